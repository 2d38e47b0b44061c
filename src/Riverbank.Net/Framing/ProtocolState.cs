namespace Riverbank.Net.Framing;

/// <summary>Where one end of a connection stands in the handshake.</summary>
public enum ProtocolState
{
    /// <summary>Connected, no handshake yet.</summary>
    start = 1,
    /// <summary>Handshake sent, waiting for its answer (client) or acknowledgement (server).</summary>
    handshaking = 2,
    /// <summary>Handshake done; messages may flow.</summary>
    working = 3,
    /// <summary>The connection has ended.</summary>
    closed = 4,
}
