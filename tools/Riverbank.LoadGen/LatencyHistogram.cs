namespace Riverbank.LoadGen;

/// <summary>Round trips counted in 10-microsecond buckets up to 10 s, safe to add to from any thread.</summary>
internal sealed class LatencyHistogram
{
    private const double BucketMs = 0.01;
    private readonly long[] buckets = new long[1_000_000];
    public void Add(TimeSpan elapsed)
    {
        var bucket = (long)(elapsed.TotalMilliseconds / BucketMs);
        Interlocked.Increment(ref buckets[Math.Clamp(bucket, 0, buckets.Length - 1)]);
    }

    /// <summary>A copy of the counts so far, to take percentiles of what comes after it.</summary>
    public long[] Snapshot()
    {
        var copy = new long[buckets.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = Interlocked.Read(ref buckets[i]);
        return copy;
    }

    /// <summary>The round trip in milliseconds below which <paramref name="fraction"/> of them fall,
    /// counting only those added after <paramref name="since"/> when it is given.</summary>
    public double Percentile(double fraction, long[]? since = null)
    {
        long total = 0;
        for (var i = 0; i < buckets.Length; i++) total += Interlocked.Read(ref buckets[i]) - (since?[i] ?? 0);
        if (total == 0) return 0;
        var wanted = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += Interlocked.Read(ref buckets[i]) - (since?[i] ?? 0);
            if (seen >= wanted) return (i + 1) * BucketMs;
        }
        return buckets.Length * BucketMs;
    }
}
