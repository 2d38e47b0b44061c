using System.Text.Json.Nodes;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Server;

/// <summary>Settings of a <see cref="NetListener"/>.</summary>
public sealed class NetListenerOptions
{
    /// <summary>Heartbeat interval announced to clients, in whole seconds; a session silent for more than
    /// twice this is dropped. Zero turns heartbeats and the silence check off.</summary>
    public TimeSpan Heartbeat { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Routes announced as compressed in the handshake.</summary>
    public RouteDictionary Routes { get; init; } = RouteDictionary.Empty;

    /// <summary>The "user" object of the handshake answer.</summary>
    public JsonObject? HandshakeUser { get; init; }

    /// <summary>Length of the queue of connections not yet accepted.</summary>
    public int Backlog { get; init; } = 4096;

    /// <summary>Time a new connection has to finish its handshake; zero for no limit. Connections that
    /// never speak would otherwise hold a descriptor each until twice the heartbeat interval.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest package body accepted, handshake included; a header announcing more ends the session.</summary>
    public int MaxBodyLength { get; init; } = PackageCodec.MaxBodyLength;

    /// <summary>Counts connections against their caps; null for no caps. A connection over a cap is
    /// closed as soon as it is accepted.</summary>
    public ConnectionLimiter? Limiter { get; init; }

    /// <summary>Source of time for the silence check.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Where the one line about each faulty session goes.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
