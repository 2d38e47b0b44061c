using System.Net;

namespace Riverbank.Server.Transport;

/// <summary>
/// A token bucket per remote address (for log-ins): an address may spend a burst, then only at a steady
/// rate, however many connections it spreads the requests over. Addresses quiet long enough for a full
/// bucket are forgotten, so the table stays as large as the addresses active now. Safe from any thread.
/// </summary>
internal sealed class AddressRateLimit(int burst, int perSecond)
{
    // The table is swept of full buckets whenever it has grown by this many addresses since the last sweep.
    private const int SweepEvery = 4096;

    private readonly Dictionary<IPAddress, (double Tokens, long LastMs)> buckets = [];
    private int sweepAt = SweepEvery;

    /// <summary>Addresses remembered now.</summary>
    public int Count
    {
        get
        {
            lock (buckets) return buckets.Count;
        }
    }

    /// <summary>Spends one token of <paramref name="address"/>; false when none is left.</summary>
    public bool TryTake(IPAddress address, long nowMs)
    {
        lock (buckets)
        {
            var (tokens, last) = buckets.TryGetValue(address, out var bucket) ? bucket : (burst, nowMs);
            tokens = Math.Min(burst, tokens + (nowMs - last) * perSecond / 1000.0);
            bool allowed = tokens >= 1;
            buckets[address] = (allowed ? tokens - 1 : tokens, nowMs);
            if (buckets.Count >= sweepAt) Sweep(nowMs);
            return allowed;
        }
    }

    private void Sweep(long nowMs)
    {
        double refillMs = burst * 1000.0 / perSecond;
        foreach (var (address, (_, last)) in buckets)
            if (nowMs - last >= refillMs) buckets.Remove(address);
        sweepAt = buckets.Count + SweepEvery;
    }
}
