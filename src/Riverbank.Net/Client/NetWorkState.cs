namespace Riverbank.Net.Client;

/// <summary>Connection states reported to the state callback of a <see cref="NetClient"/>.</summary>
public enum NetWorkState
{
    /// <summary>No connection yet; reported when the server refuses the handshake.</summary>
    CLOSED = 0,
    /// <summary>The TCP connection is being made.</summary>
    CONNECTING = 1,
    /// <summary>The TCP connection is made.</summary>
    CONNECTED = 2,
    /// <summary>An open connection ended: asked for, lost, silent server, kick or bad data.</summary>
    DISCONNECTED = 3,
    /// <summary>The TCP connection was not made within the connect limit.</summary>
    TIMEOUT = 4,
    /// <summary>The TCP connection could not be made (refused, unreachable, unknown host).</summary>
    ERROR = 5,
}
