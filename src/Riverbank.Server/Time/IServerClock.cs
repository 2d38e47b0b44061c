namespace Riverbank.Server.Time;

/// <summary>The server's only source of time, so that tests can run clocks and timeouts by hand.</summary>
public interface IServerClock
{
    /// <summary>Monotonic milliseconds; only differences mean anything.</summary>
    long NowMs { get; }

    /// <summary>Wall time as whole seconds since 1970-01-01 UTC, for the records in the store.</summary>
    long UnixSeconds { get; }
}
