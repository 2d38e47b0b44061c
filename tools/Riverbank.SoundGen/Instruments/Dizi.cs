using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Instruments;

/// <summary>
/// A bamboo flute played as one breath: a continuous tone whose pitch slides between slurred notes,
/// with the buzz of the dizi's membrane on the upper harmonics, breath noise that follows the melody,
/// a breathy chiff on every tongued attack and a vibrato that grows on held notes.
/// </summary>
internal static class Dizi
{
    private static readonly double[] Harmonics = [1, 0.5, 0.32, 0.2, 0.2, 0.18, 0.12, 0.1, 0.07, 0.05];

    /// <param name="breath">amount of breath noise (0.5 bright dizi, 1.5 soft, airy).</param>
    /// <param name="buzz">strength of the membrane's buzz (0 for a xiao-like tone).</param>
    public static float[] Phrase(int rate, IReadOnlyList<DiziNote> notes, double breath, double buzz, Rng rng)
    {
        double end = notes.Max(n => n.Start + n.Length) + 0.4;
        int length = (int)(end * rate);
        var (targetFrequency, targetLevel, attacks) = Targets(rate, length, notes);
        var output = new float[length];
        var resonator = new Resonator(rate, 2.2);
        double frequency = targetFrequency[0], level = 0, phase = 0, chiff = 0, drift = 0, buzzState = 0;
        double vibratoRate = rng.Range(4.8, 5.4), vibratoPhase = 0;
        double heldFor = 0;
        double portamento = 1 - Math.Exp(-1 / (0.014 * rate));
        double rise = 1 - Math.Exp(-1 / (0.035 * rate)), fall = 1 - Math.Exp(-1 / (0.06 * rate));

        for (int i = 0; i < length; i++)
        {
            if (attacks[i])
            {
                chiff = 1;
                heldFor = 0;
                if (level < 0.05) frequency = targetFrequency[i];
            }
            frequency += (targetFrequency[i] - frequency) * portamento;
            level += (targetLevel[i] - level) * (targetLevel[i] > level ? rise : fall);
            heldFor += 1.0 / rate;
            drift = drift * 0.9995 + rng.Noise() * 0.00002;
            double vibrato = 0.013 * Math.Clamp((heldFor - 0.2) / 0.5, 0, 1) * Math.Sin(vibratoPhase);
            vibratoPhase += 2 * Math.PI * vibratoRate / rate;
            double f = frequency * (1 + vibrato + drift);
            phase += 2 * Math.PI * f / rate;

            buzzState += (rng.Noise() - buzzState) * 0.04; // slow, rough flutter of the membrane
            double tone = 0;
            for (int h = 0; h < Harmonics.Length && f * (h + 1) < rate * 0.45; h++)
            {
                double weight = Harmonics[h];
                if (h >= 3) weight *= (0.5 + 0.8 * level) * (1 + buzz * 2.5 * buzzState);
                tone += weight * Math.Sin((h + 1) * phase);
            }
            double noise = rng.Noise();
            double air = resonator.Step(noise, f * 1.9) * 0.5 + noise * 0.04;
            output[i] = (float)(level * (tone * 0.55 + air * breath * (0.06 + 0.5 * chiff)));
            chiff *= 1 - 1.0 / (0.03 * rate);
        }
        return output;
    }

    /// <summary>Per sample: the pitch and loudness the player aims at, and where the tongue strikes.</summary>
    private static (double[] Frequency, double[] Level, bool[] Attacks) Targets(int rate, int length, IReadOnlyList<DiziNote> notes)
    {
        var frequency = new double[length];
        var level = new double[length];
        var attacks = new bool[length];
        double semitone = Math.Pow(2, 1 / 12.0);
        foreach (var note in notes)
        {
            int start = (int)(note.Start * rate), stop = Math.Min(length, (int)((note.Start + note.Length) * rate));
            int grace = note.Grace == null ? 0 : (int)(0.05 * rate);
            int glide = note.GlideUp ? (int)(0.1 * rate) : 0;
            for (int i = start; i < stop; i++)
            {
                double f = note.Frequency;
                if (i - start < grace) f = note.Grace!.Value;
                else if (i - start - grace < glide) f /= Math.Pow(semitone, 1.5 * (1 - (double)(i - start - grace) / glide));
                frequency[i] = f;
                // a tongued note breaks the tone for a moment; a slurred one carries straight on
                level[i] = !note.Slurred && i - start < 0.02 * rate ? note.Velocity * 0.25 : note.Velocity;
            }
            if (!note.Slurred && start < length) attacks[start] = true;
        }
        // keep the last pitch through rests so the tone fades out where it was
        for (int i = 1; i < length; i++)
            if (frequency[i] == 0) frequency[i] = frequency[i - 1];
        double first = frequency.FirstOrDefault(f => f > 0);
        for (int i = 0; i < length && frequency[i] == 0; i++) frequency[i] = first;
        return (frequency, level, attacks);
    }
}
