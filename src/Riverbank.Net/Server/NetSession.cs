using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;
using Riverbank.Net.Transport;

namespace Riverbank.Net.Server;

/// <summary>The server's end of one client connection. It answers the handshake and heartbeats itself
/// and hands requests and notifications to the listener's handler. Sending is safe from any thread and
/// never waits. Until the client's first bytes arrive the connection is only a socket waiting to become
/// readable: the package link (reader, sender, its buffers and tasks) is made then, so that connections
/// that never speak cost little to hold and to drop, however many an attacker opens.</summary>
public sealed class NetSession
{
    private static readonly byte[] HeartbeatPackage = PackageCodec.Encode(PackageType.PKG_HEARTBEAT, []);
    private static readonly byte[] KickPackage = PackageCodec.Encode(PackageType.PKG_KICK, []);

    private readonly NetListenerOptions options;
    private readonly INetSessionHandler handler;
    private readonly Action<NetSession> onEnded;
    private readonly Socket socket;
    private readonly byte[] handshakeAnswer;
    private readonly long startedAt;
    private PackageLink? link;
    private int protocol = (int)ProtocolState.start;
    private int ended;
    private bool opened;

    internal NetSession(long id, Socket socket, NetListenerOptions options, INetSessionHandler handler,
        byte[] handshakeAnswer, Action<NetSession> onEnded)
    {
        Id = id;
        RemoteEndPoint = socket.RemoteEndPoint;
        this.options = options;
        this.handler = handler;
        this.handshakeAnswer = handshakeAnswer;
        this.onEnded = onEnded;
        this.socket = socket;
        startedAt = options.Time.GetTimestamp();
    }

    /// <summary>Number of this session, unique within its listener.</summary>
    public long Id { get; }

    /// <summary>The client's address.</summary>
    public EndPoint? RemoteEndPoint { get; }

    /// <summary>Where the handshake stands.</summary>
    public ProtocolState State => (ProtocolState)Volatile.Read(ref protocol);

    /// <summary>Whatever the server wants to keep with this session (such as the player bound to it).</summary>
    public object? Tag { get; set; }

    /// <summary>Time since the client last sent anything.</summary>
    public TimeSpan Silence => Volatile.Read(ref link)?.Silence ?? Age;

    /// <summary>Time since the connection was accepted.</summary>
    public TimeSpan Age => options.Time.GetElapsedTime(startedAt);

    /// <summary>Answers the request with <paramref name="id"/>. False once the session is closing.</summary>
    public bool Respond(uint id, JsonObject body) => Send(new Message(MessageType.MSG_RESPONSE, id, null, body));

    /// <summary>Pushes <paramref name="body"/> under the name <paramref name="route"/>. False once the
    /// session is closing.</summary>
    public bool Push(string route, JsonObject body) => Send(new Message(MessageType.MSG_PUSH, 0, route, body));

    /// <summary>Tells the client it is kicked, then closes; with <paramref name="why"/>, one log line too.</summary>
    public void Kick(string? why = null)
    {
        Volatile.Read(ref link)?.Send(KickPackage);
        End(why);
    }

    /// <summary>Closes the session after sending what is already queued.</summary>
    public void Close() => End(null);

    /// <summary>Closes the session with one log line giving <paramref name="why"/>.</summary>
    public void Close(string why) => End(why);

    // A zero-byte receive waits for the first bytes without a buffer, and its completion carries an error
    // code instead of an exception when the socket is closed under it.
    internal void Start()
    {
        var firstBytes = new SocketAsyncEventArgs();
        firstBytes.SetBuffer(Memory<byte>.Empty);
        firstBytes.Completed += (_, args) => FirstBytes(args);
        bool pending;
        try
        {
            pending = socket.ReceiveAsync(firstBytes);
        }
        catch (ObjectDisposedException)
        {
            firstBytes.SocketError = SocketError.OperationAborted;
            pending = false;
        }
        if (!pending) FirstBytes(firstBytes);
    }

    private void FirstBytes(SocketAsyncEventArgs firstBytes)
    {
        bool arrived;
        try
        {
            arrived = firstBytes.SocketError == SocketError.Success && socket.Available > 0;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            arrived = false;
        }
        var error = firstBytes.SocketError;
        firstBytes.Dispose();
        if (!arrived || Volatile.Read(ref ended) != 0)
        {
            // Closed by the peer before it said anything, or by us (the handshake limit, a stop).
            socket.Dispose();
            Ended(error == SocketError.Success ? "closed by peer" : "connection lost", fault: false);
            return;
        }
        var started = new PackageLink(socket, options.Time, OnPackage, Ended, options.MaxBodyLength);
        Interlocked.Exchange(ref link, started);
        // A close that came meanwhile found no link to close.
        if (Volatile.Read(ref ended) != 0) started.Close();
        started.Start();
    }

    private bool Send(Message message)
    {
        if (State != ProtocolState.working) return false;
        var error = MessageCodec.TryEncode(message, options.Routes, out var package);
        if (error == FrameError.None) return Volatile.Read(ref link)?.Send(package) ?? false;
        options.Log($"net: session {Id}: cannot send \"{message.Route}\" ({error})");
        return false;
    }

    private FrameError OnPackage(Package package)
    {
        switch ((ProtocolState)Volatile.Read(ref protocol), package.Type)
        {
            case (ProtocolState.start, PackageType.PKG_HANDSHAKE):
                // The "user" object is read to check the JSON and then dropped: this game's clients send an
                // empty one, and keeping whatever a client sends for the whole session costs its size.
                var error = Handshake.DecodeClient(package.Body, out _);
                if (error != FrameError.None) return error;
                Volatile.Write(ref protocol, (int)ProtocolState.handshaking);
                link!.Send(handshakeAnswer);
                return FrameError.None;
            case (ProtocolState.handshaking, PackageType.PKG_HANDSHAKE_ACK):
                if (Interlocked.CompareExchange(ref protocol, (int)ProtocolState.working, (int)ProtocolState.handshaking)
                    != (int)ProtocolState.handshaking)
                    return FrameError.None;
                opened = true;
                return Guard(() => handler.OnOpened(this));
            case (ProtocolState.working, PackageType.PKG_HEARTBEAT):
                link!.Send(HeartbeatPackage);
                return FrameError.None;
            case (ProtocolState.working, PackageType.PKG_DATA):
                return OnMessage(package.Body);
            default:
                return FrameError.Unexpected;
        }
    }

    private FrameError OnMessage(byte[] body)
    {
        var error = MessageCodec.Decode(body, options.Routes, out var message);
        if (error != FrameError.None) return error;
        return message.Type switch
        {
            MessageType.MSG_REQUEST => Guard(() => handler.OnRequest(this, message.Id, message.Route!, message.Body)),
            MessageType.MSG_NOTIFY => Guard(() => handler.OnNotify(this, message.Route!, message.Body)),
            _ => FrameError.Unexpected,
        };
    }

    private FrameError Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Close($"handler failed: {e.GetType().Name}: {e.Message}");
        }
        return FrameError.None;
    }

    // Closing from any thread: stops sending at once; the handler hears of it from the receive loop.
    private void End(string? why)
    {
        if (Interlocked.Exchange(ref ended, 1) != 0) return;
        Volatile.Write(ref protocol, (int)ProtocolState.closed);
        if (why is not null) options.Log($"net: session {Id} ({RemoteEndPoint}) closed: {why}");
        if (Volatile.Read(ref link) is { } started)
        {
            started.Close();
            return;
        }
        // Still waiting for the first bytes: a shutdown ends that wait (which then lets the socket go) and
        // tells the peer with an orderly end, where closing a socket with a wait on it would reset it.
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            socket.Dispose();
        }
    }

    // The receive loop has stopped: nothing more comes from this session.
    private void Ended(string? why, bool fault)
    {
        End(fault ? why : null);
        onEnded(this);
        if (!opened) return;
        try
        {
            handler.OnClosed(this);
        }
        catch (Exception e)
        {
            options.Log($"net: session {Id}: close handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
