using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Support;

/// <summary>A hand-driven end of a loopback connection, speaking packages through our codec, for
/// playing a misbehaving client or server.</summary>
public sealed class RawPeer : IDisposable
{
    private readonly Socket socket;
    private readonly PackageReader reader;

    private RawPeer(Socket socket)
    {
        this.socket = socket;
        reader = new PackageReader(new NetworkStream(socket));
    }

    public static async Task<RawPeer> ConnectAsync(IPEndPoint endPoint)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(endPoint);
        return new RawPeer(socket);
    }

    public static async Task<RawPeer> AcceptAsync(TcpListener listener) => new(await listener.AcceptSocketAsync().WaitAsync(Wait.Limit));

    public void SendBytes(params byte[] bytes) => socket.Send(bytes);

    /// <summary>False once the other end has closed the connection (looked at without waiting).</summary>
    public bool IsOpen => !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0);

    public void Send(PackageType type, string body = "") => SendBytes(PackageCodec.Encode(type, Encoding.UTF8.GetBytes(body)));

    public void Send(Message message, RouteDictionary? routes = null)
    {
        Assert.Equal(FrameError.None, MessageCodec.TryEncode(message, routes ?? RouteDictionary.Empty, out var package));
        SendBytes(package);
    }

    public async Task<Package> ReadAsync()
    {
        var read = await reader.ReadAsync().AsTask().WaitAsync(Wait.Limit);
        Assert.Equal(PackageReadStatus.Package, read.Status);
        return read.Package;
    }

    public async Task<PackageReadStatus> ReadEndAsync() => (await reader.ReadAsync().AsTask().WaitAsync(Wait.Limit)).Status;

    public async Task<Message> ReadMessageAsync(RouteDictionary? routes = null)
    {
        var package = await ReadAsync();
        Assert.Equal(PackageType.PKG_DATA, package.Type);
        Assert.Equal(FrameError.None, MessageCodec.Decode(package.Body, routes ?? RouteDictionary.Empty, out var message));
        return message;
    }

    /// <summary>Plays the client's side of the handshake and returns the server's answer.</summary>
    public async Task<ServerHandshake> HandshakeAsClientAsync()
    {
        SendBytes(Handshake.EncodeClient([]));
        var answer = await ReadAsync();
        Assert.True(Handshake.TryDecodeServer(answer.Body, out var handshake));
        Send(PackageType.PKG_HANDSHAKE_ACK);
        return handshake;
    }

    /// <summary>Plays the server's side: waits for the client's handshake and answers with <paramref name="answer"/>.</summary>
    public async Task AnswerHandshakeAsync(string answer)
    {
        Assert.Equal(PackageType.PKG_HANDSHAKE, (await ReadAsync()).Type);
        Send(PackageType.PKG_HANDSHAKE, answer);
    }

    public static JsonObject Body(string json) => JsonNode.Parse(json)!.AsObject();

    public void Dispose() => socket.Dispose();
}
