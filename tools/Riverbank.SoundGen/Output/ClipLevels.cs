using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Output;

/// <summary>
/// What a finished clip measures, read back from its file: length, peak and RMS in dBFS, the RMS of its
/// loudest 100 ms (about how long the ear gathers a short sound to judge its loudness), how long it takes to speak (first sample within
/// 20 dB of the peak) and, for loops, how the last sample meets the first.
/// </summary>
internal sealed record ClipLevels(double Seconds, double PeakDb, double RmsDb, double LoudestDb, double OnsetMs, double SeamRatio)
{
    private const double WindowSeconds = 0.1;

    public static ClipLevels Measure(AudioBuffer buffer)
    {
        int length = buffer.Length;
        var power = new double[length];
        double peak = 0, total = 0;
        foreach (var channel in buffer.Channels)
            for (int i = 0; i < length; i++)
            {
                peak = Math.Max(peak, Math.Abs(channel[i]));
                power[i] += (double)channel[i] * channel[i] / buffer.Channels.Length;
            }
        foreach (double p in power) total += p;

        int window = Math.Min(length, (int)(WindowSeconds * buffer.Rate));
        double sum = 0, loudest = 0;
        for (int i = 0; i < length; i++)
        {
            sum += power[i];
            if (i >= window) sum -= power[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum / window);
        }

        int onset = 0;
        while (onset < length && buffer.Channels.All(c => Math.Abs(c[onset]) < peak * 0.1)) onset++;

        return new ClipLevels(buffer.Seconds, Db(peak), Db(Math.Sqrt(total / length)), Db(Math.Sqrt(loudest)),
            1000.0 * onset / buffer.Rate, SeamOf(buffer));
    }

    /// <summary>
    /// The jump from the last sample to the first, against the largest ordinary steps between neighbours
    /// (their 99.9th percentile): at most 1 means the wrap is no bigger than the music's own motion.
    /// </summary>
    private static double SeamOf(AudioBuffer buffer)
    {
        double worst = 0;
        foreach (var channel in buffer.Channels)
        {
            var steps = new double[channel.Length - 1];
            for (int i = 1; i < channel.Length; i++) steps[i - 1] = Math.Abs(channel[i] - channel[i - 1]);
            Array.Sort(steps);
            double typical = steps[(int)(steps.Length * 0.999)];
            worst = Math.Max(worst, Math.Abs(channel[0] - channel[^1]) / Math.Max(typical, 1e-9));
        }
        return worst;
    }

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-10));
}
