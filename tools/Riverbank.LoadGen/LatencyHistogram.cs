namespace Riverbank.LoadGen;

/// <summary>Round trips counted in 10-microsecond buckets up to 10 s, safe to add to from any thread.</summary>
internal sealed class LatencyHistogram
{
    private const double BucketMs = 0.01;
    private readonly long[] buckets = new long[1_000_000];
    private long count;

    public long Count => Interlocked.Read(ref count);

    public void Add(TimeSpan elapsed)
    {
        var bucket = (long)(elapsed.TotalMilliseconds / BucketMs);
        Interlocked.Increment(ref buckets[Math.Clamp(bucket, 0, buckets.Length - 1)]);
        Interlocked.Increment(ref count);
    }

    /// <summary>The round trip in milliseconds below which <paramref name="fraction"/> of them fall.</summary>
    public double Percentile(double fraction)
    {
        var total = Count;
        if (total == 0) return 0;
        var wanted = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += Interlocked.Read(ref buckets[i]);
            if (seen >= wanted) return (i + 1) * BucketMs;
        }
        return buckets.Length * BucketMs;
    }
}
