using Riverbank.Server.Time;

namespace Riverbank.Server.Tests.Support;

/// <summary>A server clock that only moves when the test says so.</summary>
internal sealed class ManualClock : IServerClock
{
    private long now = 1_000_000;

    public long NowMs => Interlocked.Read(ref now);

    public long UnixSeconds => 1_700_000_000 + NowMs / 1000;

    public void Advance(long ms) => Interlocked.Add(ref now, ms);
}
