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

    /// <summary>The buckets that hold any round trip: bucket number and count.</summary>
    public Dictionary<int, long> Counts()
    {
        var counts = new Dictionary<int, long>();
        for (var i = 0; i < buckets.Length; i++)
            if (Interlocked.Read(ref buckets[i]) is var n and > 0) counts[i] = n;
        return counts;
    }

    /// <summary>The percentile of <see cref="Counts"/> (of one or several histograms added up), milliseconds.</summary>
    public static double Percentile(IReadOnlyDictionary<int, long> counts, double fraction)
    {
        long total = counts.Values.Sum();
        if (total == 0) return 0;
        var wanted = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        foreach (var (bucket, n) in counts.OrderBy(c => c.Key))
        {
            seen += n;
            if (seen >= wanted) return (bucket + 1) * BucketMs;
        }
        return counts.Keys.Max() * BucketMs;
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
