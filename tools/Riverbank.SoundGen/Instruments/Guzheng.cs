using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Instruments;

/// <summary>
/// A plucked guzheng string built from its partials: bright (plucked near the bridge with a pick), each
/// partial dying faster than the one below, slightly stretched and doubled for the shimmer of steel
/// strings, with the left-hand bends and vibrato that make the instrument sing.
/// </summary>
internal static class Guzheng
{
    private const double PluckPoint = 0.13;
    private const double Inharmonicity = 0.00008;
    private const int MaxPartials = 14;

    /// <param name="ring">seconds before the string is damped (it may die out sooner).</param>
    /// <param name="velocity">0..1; softer plucks are also duller.</param>
    public static float[] Pluck(int rate, double frequency, double velocity, double ring, Ornament ornament, Rng rng)
    {
        double t60 = Math.Clamp(6.0 * Math.Sqrt(220 / frequency), 1.2, 7);
        double length = Math.Min(ring + 0.08, t60 * 1.2);
        var output = new float[(int)(length * rate)];
        var pitch = PitchCurve(rate, output.Length, ornament, rng);

        for (int n = 1; n <= MaxPartials; n++)
        {
            double partialFrequency = n * frequency * Math.Sqrt(1 + Inharmonicity * n * n);
            if (partialFrequency * 1.13 > rate * 0.45) break; // stays clear of aliasing at the top of a bend
            double amplitude = Math.Abs(Math.Sin(Math.PI * n * PluckPoint)) / n * Math.Exp(-(n - 1) * (1 - velocity) * 0.3);
            double partialT60 = t60 / (1 + 0.55 * (n - 1));
            AddPartial(output, rate, partialFrequency, amplitude, partialT60, pitch);
            if (n <= 4) AddPartial(output, rate, partialFrequency + 0.6 * n, amplitude * 0.22, partialT60 * 0.8, pitch);
        }
        AddPickNoise(output, rate, velocity, rng);
        Damp(output, rate, ring);
        for (int i = 0; i < output.Length; i++) output[i] = (float)(output[i] * velocity * 0.9);
        return output;
    }

    private static void AddPartial(float[] output, int rate, double frequency, double amplitude, double t60, double[] pitch)
    {
        double decay = Math.Exp(-6.907755 / (t60 * rate)); // -60 dB after t60 seconds
        double step = 2 * Math.PI * frequency / rate;
        double phase = 0, level = amplitude;
        for (int i = 0; i < output.Length && level > 1e-5; i++)
        {
            output[i] += (float)(Math.Sin(phase) * level);
            phase += step * pitch[i];
            level *= decay;
        }
    }

    /// <summary>The pick's scrape on the string: a few milliseconds of bright noise.</summary>
    private static void AddPickNoise(float[] output, int rate, double velocity, Rng rng)
    {
        int length = Math.Min(output.Length, (int)(0.004 * rate));
        double previous = 0;
        for (int i = 0; i < length; i++)
        {
            double noise = rng.Noise();
            output[i] += (float)((noise - previous) * 0.06 * velocity * (1 - (double)i / length));
            previous = noise;
        }
    }

    private static void Damp(float[] output, int rate, double ring)
    {
        int start = (int)(ring * rate), fade = (int)(0.08 * rate);
        for (int i = start; i < output.Length; i++)
            output[i] *= (float)Math.Max(0, 1 - (double)(i - start) / fade);
    }

    /// <summary>Frequency ratio per sample that the left hand imposes.</summary>
    private static double[] PitchCurve(int rate, int length, Ornament ornament, Rng rng)
    {
        var ratio = new double[length];
        double tone = Math.Pow(2, -2 / 12.0);
        double vibratoRate = rng.Range(5.0, 6.0);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / rate;
            ratio[i] = ornament switch
            {
                Ornament.Vibrato => 1 + 0.011 * Smooth((t - 0.25) / 0.45) * Math.Sin(2 * Math.PI * vibratoRate * (t - 0.25)),
                Ornament.GlideUp => tone + (1 - tone) * Smooth((t - 0.03) / 0.14),
                Ornament.BendDown => 1 + (tone - 1) * Smooth((t - 0.35) / 0.3),
                _ => 1,
            };
        }
        return ratio;
    }

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
