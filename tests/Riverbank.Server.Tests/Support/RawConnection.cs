using System.Net.Sockets;
using System.Text;
using Riverbank.Net.Framing;

namespace Riverbank.Server.Tests.Support;

/// <summary>A bare socket for sending the server bytes that no well-behaved client would.</summary>
internal sealed class RawConnection : IDisposable
{
    private readonly Socket socket = new(SocketType.Stream, ProtocolType.Tcp);

    public static async Task<RawConnection> Open(int port)
    {
        var raw = new RawConnection();
        await raw.socket.ConnectAsync("127.0.0.1", port);
        return raw;
    }

    /// <summary>Handshake, the server's answer and the acknowledgement, as a real client does.</summary>
    public async Task Handshake()
    {
        await Send(Riverbank.Net.Framing.Handshake.EncodeClient([]));
        var header = new byte[PackageCodec.HeaderSize];
        await socket.ReceiveAsync(header);
        PackageCodec.ReadHeader(header, out _, out int length);
        var body = new byte[length];
        for (int read = 0; read < length;) read += await socket.ReceiveAsync(body.AsMemory(read));
        await Send(PackageCodec.Encode(PackageType.PKG_HANDSHAKE_ACK, []));
    }

    public async Task Send(byte[] bytes) => await socket.SendAsync(bytes);

    /// <summary>A data package holding a request with a plain route and the given body text.</summary>
    public static byte[] Request(string route, string body)
    {
        var message = new List<byte> { 0, 1, (byte)route.Length };
        message.AddRange(Encoding.UTF8.GetBytes(route));
        message.AddRange(Encoding.UTF8.GetBytes(body));
        return PackageCodec.Encode(PackageType.PKG_DATA, message.ToArray());
    }

    /// <summary>Tells the server nothing more will come.</summary>
    public void EndSending() => socket.Shutdown(SocketShutdown.Send);

    /// <summary>True when the server closes the connection within <paramref name="ms"/>; anything it sends first is skipped.</summary>
    public async Task<bool> ClosedWithin(int ms)
    {
        using var limit = new CancellationTokenSource(ms);
        var buffer = new byte[4096];
        try
        {
            while (await socket.ReceiveAsync(buffer, limit.Token) > 0)
            {
            }
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    public void Dispose() => socket.Dispose();
}
