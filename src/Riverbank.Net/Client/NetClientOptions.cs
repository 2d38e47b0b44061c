namespace Riverbank.Net.Client;

/// <summary>Settings of a <see cref="NetClient"/>; the defaults are the game's.</summary>
public sealed class NetClientOptions
{
    /// <summary>How long a TCP connection attempt may take before <see cref="NetWorkState.TIMEOUT"/>.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromMilliseconds(8000);

    /// <summary>Local address to connect from; null lets the system choose. A load test spreads its
    /// connections over several loopback addresses so that one address's ports do not run out.</summary>
    public System.Net.IPAddress? LocalAddress { get; init; }

    /// <summary>Source of time for the connect limit and the heartbeat.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Where the one line about each failure goes.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
