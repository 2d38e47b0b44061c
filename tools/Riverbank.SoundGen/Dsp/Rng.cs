namespace Riverbank.SoundGen.Dsp;

/// <summary>
/// SplitMix64: a small generator whose sequence is fixed by its seed on every runtime, so the same
/// command always writes the same audio.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong state = seed;

    /// <summary>A generator for one named clip: clips stay independent, so changing one never shifts another.</summary>
    public static Rng For(int seed, string name)
    {
        ulong hash = 14695981039346656037UL; // FNV-1a of the name, mixed with the seed
        foreach (char c in name) hash = (hash ^ c) * 1099511628211UL;
        return new Rng(hash ^ ((ulong)seed * 0x9E3779B97F4A7C15UL));
    }

    public ulong Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    public double Range(double low, double high) => low + (high - low) * NextDouble();

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Noise() => (float)(NextDouble() * 2 - 1);

    public int Pick(int count) => (int)(NextDouble() * count);
}
