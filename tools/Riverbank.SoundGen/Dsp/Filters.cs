namespace Riverbank.SoundGen.Dsp;

/// <summary>Small filters used while shaping sounds.</summary>
internal static class Filters
{
    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] samples, int rate, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate);
        double state = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] = (float)state;
        }
    }

    /// <summary>
    /// Rounds off the highest peaks (the first instant of a hit, where every resonance is in phase) so a
    /// short knock can be as loud as a long sound without its first millisecond clipping.
    /// </summary>
    public static void SoftClip(float[] samples, double drive)
    {
        double peak = samples.Max(Math.Abs);
        if (peak == 0) return;
        double scale = drive / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Math.Tanh(samples[i] * scale);
    }

    /// <summary>
    /// Drops the quiet end of a sound: everything after the last sample above <paramref name="floorDb"/>
    /// below the peak, with a short fade so the cut never clicks.
    /// </summary>
    public static float[] TrimTail(float[] samples, int rate, double floorDb, double fadeSeconds)
    {
        double floor = samples.Max(Math.Abs) * Math.Pow(10, floorDb / 20);
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < floor) last--;
        int length = Math.Min(samples.Length, last + 1 + (int)(fadeSeconds * rate));
        var trimmed = samples[..length];
        int fade = Math.Min(length, (int)(fadeSeconds * rate));
        for (int i = 0; i < fade; i++) trimmed[length - 1 - i] *= (float)((double)i / fade);
        return trimmed;
    }
}
