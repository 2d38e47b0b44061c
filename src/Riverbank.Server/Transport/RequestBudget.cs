namespace Riverbank.Server.Transport;

/// <summary>
/// A token bucket per connection: a client may send a burst, then only at a steady rate. One that
/// keeps above it is flooding and is dropped, so it cannot slow the loop down for everyone else.
/// </summary>
internal sealed class RequestBudget(int burst, int perSecond, long nowMs)
{
    private double tokens = burst;
    private long lastMs = nowMs;

    /// <summary>Spends one token; false when none is left.</summary>
    public bool TryTake(long nowMs)
    {
        tokens = Math.Min(burst, tokens + (nowMs - lastMs) * perSecond / 1000.0);
        lastMs = nowMs;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
