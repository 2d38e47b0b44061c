using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Instruments;

/// <summary>The struck sounds of the game: wooden pieces and blocks, gongs, cup bells and the hall drum.</summary>
internal static class Percussion
{
    /// <summary>A xiangqi piece (a thick wooden disc) set down on a wooden board.</summary>
    public static float[] PieceOnBoard(int rate, double discFrequency, double boardFrequency, double velocity, Rng rng)
    {
        Mode[] disc = [new(1, 1, 0.07), new(1.47, 0.6, 0.05), new(1.93, 0.45, 0.04), new(2.56, 0.3, 0.03), new(3.2, 0.2, 0.02)];
        Mode[] board = [new(1, 1, 0.09), new(1.6, 0.4, 0.06), new(2.9, 0.2, 0.04)];
        var sound = Strike.Render(rate, discFrequency, disc, 0.5 * velocity, rng, contact: 0.5);
        var body = Strike.Render(rate, boardFrequency, board, 0.8 * velocity, rng, contact: 0);
        Mixer.Add(sound, body, 0, 1);
        return sound;
    }

    /// <summary>Two pieces knocking together, brighter and harder than one on the board.</summary>
    public static float[] PieceOnPiece(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 0.05), new(1.52, 0.8, 0.04), new(2.31, 0.6, 0.03), new(3.05, 0.4, 0.025), new(4.1, 0.25, 0.02)];
        return Strike.Render(rate, frequency, modes, 0.6 * velocity, rng, contact: 0.9, contactSeconds: 0.0015);
    }

    /// <summary>A wood block (梆子): hollow, short, clearly pitched.</summary>
    public static float[] WoodBlock(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 0.09), new(2.63, 0.3, 0.04), new(4.1, 0.12, 0.02)];
        return Strike.Render(rate, frequency, modes, 0.7 * velocity, rng, contact: 0.25, contactSeconds: 0.001);
    }

    /// <summary>The small opera gong (小锣), whose pitch springs upward after the hit.</summary>
    public static float[] SmallGong(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 1.3), new(1.51, 0.5, 1.0), new(2.13, 0.4, 0.8), new(2.79, 0.25, 0.6), new(3.42, 0.18, 0.45), new(4.36, 0.1, 0.3)];
        return Strike.Render(rate, frequency, modes, 0.35 * velocity, rng, glideFrom: 0.86, glideSeconds: 0.09, contact: 0.4);
    }

    /// <summary>The big gong (大锣): low, spreading, its pitch sinking as it rings.</summary>
    public static float[] BigGong(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 2.2), new(1.43, 0.7, 1.9), new(1.86, 0.55, 1.6), new(2.37, 0.45, 1.3), new(2.94, 0.3, 1.0),
            new(3.61, 0.25, 0.8), new(4.45, 0.15, 0.6), new(5.3, 0.1, 0.4)];
        return Strike.Render(rate, frequency, modes, 0.3 * velocity, rng, glideFrom: 1.05, glideSeconds: 0.5, contact: 0.25, contactSeconds: 0.004);
    }

    /// <summary>A pair of cup bells (碰铃) struck together: high, pure, beating slightly.</summary>
    public static float[] CupBells(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 1.8), new(1.004, 0.8, 1.7), new(2.32, 0.35, 0.9), new(4.25, 0.15, 0.5), new(6.63, 0.06, 0.3)];
        return Strike.Render(rate, frequency, modes, 0.4 * velocity, rng, contact: 0.15, contactSeconds: 0.001);
    }

    /// <summary>The hall drum (堂鼓): a warm thud whose pitch drops as the head settles.</summary>
    public static float[] Drum(int rate, double frequency, double velocity, Rng rng)
    {
        Mode[] modes = [new(1, 1, 0.45), new(1.59, 0.45, 0.25), new(2.14, 0.3, 0.18), new(2.65, 0.18, 0.12), new(3.16, 0.1, 0.08)];
        return Strike.Render(rate, frequency, modes, 0.8 * velocity, rng, glideFrom: 1.25, glideSeconds: 0.03, contact: 0.3, contactSeconds: 0.003);
    }
}
