using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Instruments;

/// <summary>
/// A struck object (wood, gong, bell, drum head) as a set of decaying resonances. Every mode starts at
/// full strength on the first sample, so the sound begins at once. Gongs bend: the Peking-opera small gong
/// rises after the hit and the big gong sinks; <c>glideFrom</c> is where the pitch starts relative to where it settles.
/// </summary>
internal static class Strike
{
    public static float[] Render(int rate, double baseFrequency, IReadOnlyList<Mode> modes, double velocity, Rng rng,
        double glideFrom = 1, double glideSeconds = 0.1, double contact = 0.2, double contactSeconds = 0.002)
    {
        double longest = modes.Max(m => m.T60);
        var output = new float[(int)(longest * rate) + 1];
        var pitch = new double[output.Length];
        for (int i = 0; i < pitch.Length; i++)
            pitch[i] = 1 + (glideFrom - 1) * Math.Exp(-(double)i / (glideSeconds * rate));

        foreach (var mode in modes)
        {
            double frequency = baseFrequency * mode.Ratio;
            if (frequency * Math.Max(1, glideFrom) > rate * 0.45) continue;
            double decay = Math.Exp(-6.907755 / (mode.T60 * rate));
            double step = 2 * Math.PI * frequency / rate;
            double phase = 0, level = mode.Amplitude;
            for (int i = 0; i < output.Length && level > 1e-5; i++)
            {
                output[i] += (float)(Math.Sin(phase) * level);
                phase += step * pitch[i];
                level *= decay;
            }
        }

        // the contact itself: a click of bright noise
        int clickLength = (int)(contactSeconds * rate);
        double previous = 0;
        for (int i = 0; i < clickLength && i < output.Length; i++)
        {
            double noise = rng.Noise();
            output[i] += (float)((noise - previous) * 0.5 * contact * (1 - (double)i / clickLength));
            previous = noise;
        }
        for (int i = 0; i < output.Length; i++) output[i] = (float)(output[i] * velocity);
        return output;
    }
}
