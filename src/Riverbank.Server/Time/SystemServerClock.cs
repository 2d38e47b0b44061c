using System.Diagnostics;

namespace Riverbank.Server.Time;

/// <summary>The real clock: a stopwatch for intervals and the system time for records.</summary>
public sealed class SystemServerClock : IServerClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    /// <inheritdoc/>
    public long NowMs => watch.ElapsedMilliseconds;

    /// <inheritdoc/>
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
