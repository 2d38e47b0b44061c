namespace Riverbank.SoundGen.Dsp;

/// <summary>
/// Adds rendered notes into longer buffers. With <c>wrap</c> the buffer is one period of a loop and a
/// note that rings past its end carries on at its start, which is what makes the music loops seamless.
/// </summary>
internal static class Mixer
{
    public static void Add(float[] target, float[] source, int offset, double gain, bool wrap = false)
    {
        int length = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap) at = ((at % length) + length) % length;
            else if (at < 0 || at >= length) continue;
            target[at] += (float)(source[i] * gain);
        }
    }

    /// <summary>Constant-power panning: -1 is hard left, 0 the middle, 1 hard right.</summary>
    public static void AddPanned(float[] left, float[] right, float[] source, int offset, double gain, double pan, bool wrap = false)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Add(left, source, offset, gain * Math.Cos(angle) * Math.Sqrt(2), wrap);
        Add(right, source, offset, gain * Math.Sin(angle) * Math.Sqrt(2), wrap);
    }

    /// <summary>The source followed by <paramref name="seconds"/> of silence, room for a reverb tail.</summary>
    public static float[] Padded(float[] source, int rate, double seconds)
    {
        var padded = new float[source.Length + (int)(seconds * rate)];
        source.CopyTo(padded, 0);
        return padded;
    }
}
