using Riverbank.SoundGen.Dsp;
using Riverbank.SoundGen.Instruments;
using Riverbank.SoundGen.Music;

namespace Riverbank.SoundGen.Effects;

/// <summary>
/// The one-shot sounds. Every one is struck or plucked on its first sample, so it answers the click at
/// once. Pieces are wood on wood; the computer's moves sound a little lower and heavier than the
/// player's so that the two can be told apart; checks are opera gongs; results are short guzheng phrases.
/// </summary>
internal static class EffectDesigns
{
    private static readonly PentatonicKey Key = new(293.66);

    public static float[] BtnClick(int rate, Rng rng) =>
        Knock(rate, Percussion.WoodBlock(rate, 1850, 1, rng), 0.25, 0.06);

    public static float[] Click(int rate, Rng rng) =>
        Knock(rate, Percussion.PieceOnBoard(rate, 1300, 300, 0.7, rng), 0.3, 0.08);

    public static float[] Move(int rate, Rng rng) =>
        Knock(rate, Percussion.PieceOnBoard(rate, 950, 190, 1, rng), 0.4, 0.1);

    public static float[] AiMove(int rate, Rng rng) =>
        Knock(rate, Percussion.PieceOnBoard(rate, 800, 160, 1, rng), 0.4, 0.1);

    public static float[] Illegal(int rate, Rng rng)
    {
        var sound = new float[(int)(0.5 * rate)];
        Mixer.Add(sound, Percussion.WoodBlock(rate, 520, 1, rng), 0, 1);
        Mixer.Add(sound, Percussion.WoodBlock(rate, 440, 0.85, rng), (int)(0.11 * rate), 1);
        Filters.LowPass(sound, rate, 2500);
        return Knock(rate, sound, 0.3, 0.08);
    }

    public static float[] Eat(int rate, Rng rng) => Capture(rate, rng, 1600, 900, 180, 95, 0.07);

    public static float[] AiEat(int rate, Rng rng) => Capture(rate, rng, 1350, 780, 160, 80, 0.08);

    public static float[] Check(int rate, Rng rng)
    {
        var sound = Percussion.SmallGong(rate, 620, 1, rng);
        Mixer.Add(sound, Percussion.Drum(rate, 110, 0.5, rng), 0, 1);
        return Room(rate, sound, 0.6, 0.14);
    }

    public static float[] AiCheck(int rate, Rng rng)
    {
        var sound = Percussion.BigGong(rate, 210, 1, rng);
        Mixer.Add(sound, Percussion.SmallGong(rate, 470, 0.5, rng), 0, 1);
        Mixer.Add(sound, Percussion.Drum(rate, 85, 0.7, rng), 0, 1);
        return Room(rate, sound, 0.6, 0.14);
    }

    /// <summary>A sweep up the strings that opens into a ringing chord and a bell.</summary>
    public static float[] Win(int rate, Rng rng)
    {
        var sound = new float[(int)(3.2 * rate)];
        var strings = PentatonicKey.Upward(-12).TakeWhile(s => s <= 24).ToArray();
        for (int i = 0; i < strings.Length; i++)
            Pluck(sound, rate, rng, i * 0.5 / strings.Length, strings[i], 0.75, 1.2, Ornament.None, i == 0 ? 2.5 : 1);
        foreach (int s in new[] { -12, -5, 0, 4 })
            Pluck(sound, rate, rng, 0.55, s, 0.8, 2.4, Ornament.None);
        Pluck(sound, rate, rng, 0.55, 12, 0.85, 2.4, Ornament.Vibrato);
        Mixer.Add(sound, Percussion.CupBells(rate, 2350, 0.8, rng), (int)(0.55 * rate), 1);
        return Room(rate, sound, 0.75, 0.18);
    }

    /// <summary>3 2 1 6, falling, the last string let go and sinking, over a distant gong.</summary>
    public static float[] Lose(int rate, Rng rng)
    {
        var sound = new float[(int)(3.2 * rate)];
        Pluck(sound, rate, rng, 0, 4, 0.85, 0.5, Ornament.None);
        Pluck(sound, rate, rng, 0.35, 2, 0.8, 0.5, Ornament.None);
        Pluck(sound, rate, rng, 0.7, 0, 0.8, 0.6, Ornament.BendDown);
        Pluck(sound, rate, rng, 1.15, -3, 0.85, 1.9, Ornament.Vibrato);
        Pluck(sound, rate, rng, 1.15, -15, 0.6, 1.9, Ornament.None);
        Mixer.Add(sound, Percussion.BigGong(rate, 150, 0.45, rng), (int)(1.15 * rate), 1);
        return Room(rate, sound, 0.75, 0.18);
    }

    /// <summary>An open fifth settling on the tonic: neither bright nor sad.</summary>
    public static float[] Draw(int rate, Rng rng)
    {
        var sound = new float[(int)(2.6 * rate)];
        Pluck(sound, rate, rng, 0, -5, 0.75, 0.6, Ornament.None);
        Pluck(sound, rate, rng, 0, 2, 0.75, 0.6, Ornament.None);
        Pluck(sound, rate, rng, 0.45, -12, 0.7, 1.8, Ornament.None);
        Pluck(sound, rate, rng, 0.45, 0, 0.75, 1.8, Ornament.None);
        Pluck(sound, rate, rng, 0.45, 7, 0.7, 1.8, Ornament.Vibrato);
        return Room(rate, sound, 0.7, 0.16);
    }

    /// <summary>Two strings let down and a dull knock: the attempt did not come off.</summary>
    public static float[] Fail(int rate, Rng rng)
    {
        var sound = new float[(int)(1.8 * rate)];
        Pluck(sound, rate, rng, 0, -3, 0.8, 0.5, Ornament.BendDown);
        Pluck(sound, rate, rng, 0.3, -8, 0.8, 1.0, Ornament.BendDown);
        Mixer.Add(sound, Percussion.WoodBlock(rate, 330, 0.8, rng), (int)(0.3 * rate), 1);
        return Room(rate, sound, 0.6, 0.14);
    }

    /// <summary>Cup bells twice over a soft fifth.</summary>
    public static float[] Tie(int rate, Rng rng)
    {
        var sound = new float[(int)(2.6 * rate)];
        Mixer.Add(sound, Percussion.CupBells(rate, 2200, 1, rng), 0, 1);
        Mixer.Add(sound, Percussion.CupBells(rate, 2200, 0.75, rng), (int)(0.5 * rate), 1);
        Pluck(sound, rate, rng, 0, 0, 0.55, 1.6, Ornament.None);
        Pluck(sound, rate, rng, 0, 7, 0.55, 1.6, Ornament.None);
        return Room(rate, sound, 0.6, 0.14);
    }

    /// <summary>The watchman's block hurrying, then the gong.</summary>
    public static float[] TimeOut(int rate, Rng rng)
    {
        var sound = new float[(int)(2.6 * rate)];
        foreach (double at in new[] { 0, 0.16, 0.3 })
            Mixer.Add(sound, Percussion.WoodBlock(rate, 1200, 0.9, rng), (int)(at * rate), 1);
        Mixer.Add(sound, Percussion.BigGong(rate, 180, 0.9, rng), (int)(0.44 * rate), 1);
        Mixer.Add(sound, Percussion.Drum(rate, 90, 0.6, rng), (int)(0.44 * rate), 1);
        return Room(rate, sound, 0.6, 0.14);
    }

    /// <summary>Opening drums quickening into the small gong, and a sweep up the strings.</summary>
    public static float[] GameStart(int rate, Rng rng)
    {
        var sound = new float[(int)(2.4 * rate)];
        double[] hits = [0, 0.14, 0.24, 0.32];
        for (int i = 0; i < hits.Length; i++)
            Mixer.Add(sound, Percussion.Drum(rate, 100, 0.7 + 0.1 * i, rng), (int)(hits[i] * rate), 1);
        Mixer.Add(sound, Percussion.SmallGong(rate, 600, 0.9, rng), (int)(0.42 * rate), 1);
        Mixer.Add(sound, Percussion.Drum(rate, 90, 1, rng), (int)(0.42 * rate), 1);
        var strings = PentatonicKey.Upward(0).TakeWhile(s => s <= 24).ToArray();
        for (int i = 0; i < strings.Length; i++)
            Pluck(sound, rate, rng, 0.42 + i * 0.35 / strings.Length, strings[i], 0.5, 1.0, Ornament.None, 0.6);
        return Room(rate, sound, 0.6, 0.14);
    }

    /// <summary>A rush of air rising past the ear, ending in a small bell.</summary>
    public static float[] Fly(int rate, Rng rng)
    {
        var sound = new float[(int)(1.2 * rate)];
        var band = new Resonator(rate, 1.6);
        int sweep = (int)(0.55 * rate);
        for (int i = 0; i < sweep; i++)
        {
            double t = (double)i / sweep;
            double envelope = Math.Min(1, i / (0.006 * rate)) * Math.Pow(1 - t, 1.5) * (0.6 + 0.4 * Math.Sin(Math.PI * Math.Min(1, t * 2)));
            sound[i] = (float)(band.Step(rng.Noise(), 500 * Math.Pow(7, t)) * envelope * 0.9);
        }
        Filters.LowPass(sound, rate, 5000); // air, not hiss
        Filters.LowPass(sound, rate, 5000);
        Mixer.Add(sound, Percussion.CupBells(rate, 3100, 0.35, rng), (int)(0.4 * rate), 1);
        return Room(rate, sound, 0.5, 0.12);
    }

    private static float[] Capture(int rate, Rng rng, double knock, double disc, double board, double drum, double settle)
    {
        var sound = Percussion.PieceOnPiece(rate, knock, 1, rng);
        sound = Mixer.Padded(sound, rate, 0.3);
        Mixer.Add(sound, Percussion.PieceOnBoard(rate, disc, board, 0.9, rng), (int)(settle * rate), 1);
        Mixer.Add(sound, Percussion.Drum(rate, drum, 0.6, rng), 0, 1);
        return Knock(rate, sound, 0.45, 0.12);
    }

    private static void Pluck(float[] sound, int rate, Rng rng, double at, int semitone, double velocity, double ring, Ornament ornament, double gain = 1)
    {
        var note = Guzheng.Pluck(rate, Key.Frequency(semitone), velocity, ring, ornament, rng);
        Mixer.Add(sound, note, (int)(at * rate), gain);
    }

    /// <summary>A short wooden sound: its first peak rounded off, then the room.</summary>
    private static float[] Knock(int rate, float[] dry, double roomSize, double wet)
    {
        Filters.SoftClip(dry, 2.5);
        return Room(rate, dry, roomSize, wet);
    }

    /// <summary>A room around a dry sound, with space for its tail, then the silent end cut off.</summary>
    private static float[] Room(int rate, float[] dry, double roomSize, double wet)
    {
        // half a millisecond of ramp: still instant to the ear, but the speaker never jumps from rest
        int ramp = (int)(0.0005 * rate);
        for (int i = 0; i < ramp; i++) dry[i] *= (float)i / ramp;
        var padded = Mixer.Padded(dry, rate, 0.3 + roomSize * 2);
        var wetSound = new Freeverb(rate, roomSize, damping: 0.5, wet: wet, dry: 1).ProcessMono(padded);
        return Filters.TrimTail(wetSound, rate, floorDb: -60, fadeSeconds: 0.03);
    }
}
