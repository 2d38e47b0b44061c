namespace Riverbank.Net.Framing;

/// <summary>The kind of a package, the first byte of every unit on the stream.</summary>
public enum PackageType : byte
{
    /// <summary>Handshake: UTF-8 JSON text in both directions.</summary>
    PKG_HANDSHAKE = 1,
    /// <summary>The client's acknowledgement of the server's handshake; empty.</summary>
    PKG_HANDSHAKE_ACK = 2,
    /// <summary>Keep-alive; empty.</summary>
    PKG_HEARTBEAT = 3,
    /// <summary>A message (see <see cref="MessageCodec"/>).</summary>
    PKG_DATA = 4,
    /// <summary>The server ends the connection; the body is ignored.</summary>
    PKG_KICK = 5,
}
