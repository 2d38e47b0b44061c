using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;
using Riverbank.Net.Transport;

namespace Riverbank.Net.Client;

/// <summary>One connection to the game server: connect, handshake, requests with reply callbacks,
/// pushes by route name, heartbeats and states. Every callback (replies, pushes, states, connect and
/// handshake) runs on the connection's own network thread, one at a time, in arrival order. A client
/// connects once; make a new one to connect again. Every method may be called from any thread.</summary>
public sealed class NetClient : INetClient
{
    private static readonly byte[] HeartbeatPackage = PackageCodec.Encode(PackageType.PKG_HEARTBEAT, []);
    private static readonly byte[] AckPackage = PackageCodec.Encode(PackageType.PKG_HANDSHAKE_ACK, []);

    private readonly NetClientOptions options;
    private readonly SerialQueue delivery;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<uint, Action<JsonObject>> pending = new();
    private readonly Dictionary<string, List<Action<JsonObject>>> listeners = new(StringComparer.Ordinal);
    private volatile Action<NetWorkState>? stateChanged;
    private volatile NetWorkState state = NetWorkState.CLOSED;
    private volatile RouteDictionary routes = RouteDictionary.Empty;
    private volatile Action<JsonObject>? onHandshake;
    private PackageLink? link;
    private Socket? socket;
    private ITimer? timer;
    private TimeSpan heartbeat;
    private int protocol = (int)ProtocolState.start;
    private uint lastId;
    private int started;
    private int closed;

    /// <summary>A client with the game's settings, or the given ones.</summary>
    public NetClient(NetClientOptions? options = null)
    {
        this.options = options ?? new NetClientOptions();
        delivery = new SerialQueue(this.options.Log);
    }

    /// <summary>Called with every state change on the network thread. Each change goes to the handler
    /// attached when it happened, even when that handler is detached (set to null) before it runs;
    /// changes after detaching are not reported.</summary>
    public Action<NetWorkState>? StateChanged
    {
        get => stateChanged;
        set => stateChanged = value;
    }

    /// <summary>The latest state.</summary>
    public NetWorkState State => state;

    /// <summary>Where the handshake stands.</summary>
    public ProtocolState ProtocolState => (ProtocolState)Volatile.Read(ref protocol);

    /// <summary>Opens the TCP connection: reports <see cref="NetWorkState.CONNECTING"/>, then
    /// <see cref="NetWorkState.CONNECTED"/> and calls <paramref name="onConnected"/>, or reports
    /// <see cref="NetWorkState.TIMEOUT"/> after the connect limit or <see cref="NetWorkState.ERROR"/>.</summary>
    public void Connect(string host, int port, Action onConnected)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) throw new InvalidOperationException("a NetClient connects once");
        Report(NetWorkState.CONNECTING);
        _ = ConnectAsync(host, port, onConnected);
    }

    /// <summary>Sends the handshake with the caller's user object; <paramref name="onDone"/> gets the
    /// server's user object once the server accepted it. A refused handshake closes the connection and
    /// reports <see cref="NetWorkState.CLOSED"/>; no answer within the connect limit reports
    /// <see cref="NetWorkState.TIMEOUT"/>. False when not connected or already handshaking.</summary>
    public bool Handshake(JsonObject user, Action<JsonObject> onDone)
    {
        var current = link;
        if (current is null || state != NetWorkState.CONNECTED) return false;
        if (Interlocked.CompareExchange(ref protocol, (int)ProtocolState.handshaking, (int)ProtocolState.start) != (int)ProtocolState.start)
            return false;
        onHandshake = onDone;
        timer = options.Time.CreateTimer(_ => HandshakeLate(), null, options.ConnectTimeout, Timeout.InfiniteTimeSpan);
        return current.Send(Framing.Handshake.EncodeClient(user));
    }

    /// <summary>Sends a request; <paramref name="onReply"/> gets the response body. False (and nothing
    /// sent) before the handshake is done, after the connection ended, or for a plain route over 255
    /// bytes.</summary>
    public bool Request(string route, JsonObject body, Action<JsonObject> onReply)
    {
        if (ProtocolState != ProtocolState.working) return false;
        var id = Interlocked.Increment(ref lastId);
        pending[id] = onReply;
        if (Send(new Message(MessageType.MSG_REQUEST, id, route, body))) return true;
        pending.TryRemove(id, out _);
        return false;
    }

    /// <summary>Sends a notification, which gets no reply. False as for <see cref="Request"/>.</summary>
    public bool Notify(string route, JsonObject body) =>
        ProtocolState == ProtocolState.working && Send(new Message(MessageType.MSG_NOTIFY, 0, route, body));

    /// <summary>Adds a handler for the pushes named <paramref name="route"/>.</summary>
    public void On(string route, Action<JsonObject> handler)
    {
        lock (listeners)
        {
            if (!listeners.TryGetValue(route, out var list)) listeners[route] = list = [];
            list.Add(handler);
        }
    }

    /// <summary>Drops every handler of the pushes named <paramref name="route"/>.</summary>
    public void Off(string route)
    {
        lock (listeners) listeners.Remove(route);
    }

    /// <summary>Closes the connection (or the attempt to make it) and reports
    /// <see cref="NetWorkState.DISCONNECTED"/>. Replies still outstanding are dropped.</summary>
    public void Disconnect()
    {
        if (Volatile.Read(ref started) != 0) Close(null, NetWorkState.DISCONNECTED);
    }

    /// <summary>Same as <see cref="Disconnect"/>.</summary>
    public void Dispose() => Disconnect();

    private async Task ConnectAsync(string host, int port, Action onConnected)
    {
        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket = tcp;
        using var limit = new CancellationTokenSource(options.ConnectTimeout, options.Time);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(limit.Token, stop.Token);
        try
        {
            if (options.LocalAddress is { } local) tcp.Bind(new System.Net.IPEndPoint(local, 0));
            await tcp.ConnectAsync(host, port, either.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            if (stop.IsCancellationRequested) return;
            if (limit.IsCancellationRequested)
                Close($"net: no connection to {host}:{port} within {options.ConnectTimeout.TotalMilliseconds:0} ms", NetWorkState.TIMEOUT);
            else
                Close($"net: cannot connect to {host}:{port}: {e.Message}", NetWorkState.ERROR);
            return;
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        link = new PackageLink(tcp, options.Time, OnPackage, (why, _) =>
        {
            if (why is not null) Close($"net: {why}; connection closed", NetWorkState.DISCONNECTED);
        });
        if (Volatile.Read(ref closed) != 0)
        {
            link.Close();
            return;
        }
        Report(NetWorkState.CONNECTED);
        delivery.Post(onConnected);
        link.Start();
    }

    private FrameError OnPackage(Package package)
    {
        switch (package.Type)
        {
            case PackageType.PKG_HEARTBEAT:
                return FrameError.None;
            case PackageType.PKG_KICK:
                Close("net: kicked by the server", NetWorkState.DISCONNECTED);
                return FrameError.None;
            case PackageType.PKG_HANDSHAKE when ProtocolState == ProtocolState.handshaking:
                return OnHandshake(package.Body);
            case PackageType.PKG_DATA when ProtocolState == ProtocolState.working:
                return OnMessage(package.Body);
            default:
                return FrameError.Unexpected;
        }
    }

    private FrameError OnHandshake(byte[] body)
    {
        timer?.Dispose();
        if (!Framing.Handshake.TryDecodeServer(body, out var answer))
        {
            Close("net: the server refused the handshake", NetWorkState.CLOSED);
            return FrameError.None;
        }
        routes = answer.Routes;
        link!.Send(AckPackage);
        heartbeat = answer.Heartbeat;
        if (heartbeat >= TimeSpan.FromSeconds(1)) timer = options.Time.CreateTimer(_ => Beat(), null, heartbeat, heartbeat);
        // A disconnect racing this answer wins: the connection stays closed and the caller is not told.
        if (Interlocked.CompareExchange(ref protocol, (int)ProtocolState.working, (int)ProtocolState.handshaking)
            != (int)ProtocolState.handshaking)
            return FrameError.None;
        var done = onHandshake;
        if (done is not null) delivery.Post(() => done(answer.User));
        return FrameError.None;
    }

    private FrameError OnMessage(byte[] body)
    {
        var error = MessageCodec.Decode(body, routes, out var message);
        if (error != FrameError.None) return error;
        switch (message.Type)
        {
            case MessageType.MSG_RESPONSE:
                // An answer to nothing we asked (or asked before a disconnect) is dropped.
                if (pending.TryRemove(message.Id, out var reply)) delivery.Post(() => reply(message.Body));
                return FrameError.None;
            case MessageType.MSG_PUSH:
                // Handlers are looked up when the push is delivered, not when it arrives: a handler
                // that starts listening to the next pushes must see those already on their way.
                delivery.Post(() => DeliverPush(message.Route!, message.Body));
                return FrameError.None;
            default:
                return FrameError.Unexpected;
        }
    }

    private void DeliverPush(string route, JsonObject body)
    {
        Action<JsonObject>[] handlers;
        lock (listeners)
        {
            if (!listeners.TryGetValue(route, out var list)) return;
            handlers = [.. list];
        }
        foreach (var handler in handlers) handler(body);
    }

    private bool Send(Message message)
    {
        var current = link;
        if (current is null) return false;
        var error = MessageCodec.TryEncode(message, routes, out var package);
        if (error == FrameError.None) return current.Send(package);
        options.Log($"net: cannot send \"{message.Route}\" ({error})");
        return false;
    }

    private void Beat()
    {
        var current = link;
        if (current is null || current.IsClosed)
        {
            // A close racing the handshake may leave this timer behind; it ends itself.
            timer?.Dispose();
            return;
        }
        var silence = current.Silence;
        if (silence > 2 * heartbeat)
            Close($"net: no word from the server for {silence.TotalSeconds:0.#} s; connection closed", NetWorkState.DISCONNECTED);
        else
            current.Send(HeartbeatPackage);
    }

    private void HandshakeLate()
    {
        if (ProtocolState == ProtocolState.handshaking)
            Close($"net: no handshake answer within {options.ConnectTimeout.TotalMilliseconds:0} ms", NetWorkState.TIMEOUT);
    }

    private void Close(string? why, NetWorkState report)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        Volatile.Write(ref protocol, (int)ProtocolState.closed);
        timer?.Dispose();
        if (why is not null) options.Log(why);
        stop.Cancel();
        if (link is { } current) current.Close();
        else socket?.Dispose();
        pending.Clear();
        Report(report);
    }

    private void Report(NetWorkState next)
    {
        state = next;
        // The handler attached now is the one told, even if it is detached before delivery.
        var handler = stateChanged;
        if (handler is not null) delivery.Post(() => handler(next));
    }
}
