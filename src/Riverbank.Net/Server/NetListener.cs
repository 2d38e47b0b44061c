using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Server;

/// <summary>Accepts client connections on one port and runs a <see cref="NetSession"/> for each. It
/// drops sessions that stay silent for more than twice the heartbeat interval, handshaking or not.</summary>
public sealed class NetListener : IDisposable
{
    private const int AcceptLoops = 4;

    private readonly INetSessionHandler handler;
    private readonly NetListenerOptions options;
    private readonly ConcurrentDictionary<long, NetSession> sessions = new();
    private readonly byte[] handshakeAnswer;
    private Socket? socket;
    private ITimer? sweep;
    private long lastId;

    /// <summary>A listener that hands its sessions to <paramref name="handler"/>.</summary>
    public NetListener(INetSessionHandler handler, NetListenerOptions? options = null)
    {
        this.handler = handler;
        this.options = options ?? new NetListenerOptions();
        // The handshake announces whole seconds; any other interval would be announced as something
        // else than the one the silence check holds clients to.
        var heartbeat = this.options.Heartbeat;
        if (heartbeat < TimeSpan.Zero || heartbeat.Ticks % TimeSpan.TicksPerSecond != 0)
            throw new ArgumentOutOfRangeException(nameof(options), heartbeat, "the heartbeat must be whole seconds");
        handshakeAnswer = Handshake.EncodeServer(new ServerHandshake(
            Handshake.CodeOk, this.options.Heartbeat, this.options.Routes, this.options.HandshakeUser ?? []));
    }

    /// <summary>Sessions currently connected.</summary>
    public int SessionCount => sessions.Count;

    /// <summary>Binds to <paramref name="endPoint"/> (port 0 picks a free one), starts accepting and
    /// returns the address actually bound. A port in use is reported by the socket's exception.</summary>
    public IPEndPoint Start(IPEndPoint endPoint)
    {
        var listen = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        listen.Bind(endPoint);
        listen.Listen(options.Backlog);
        socket = listen;
        if (options.Heartbeat > TimeSpan.Zero)
        {
            // Looking four times an interval drops a silent client soon after twice the interval,
            // not up to a whole interval later.
            var period = options.Heartbeat / 4;
            sweep = options.Time.CreateTimer(_ => DropSilent(), null, period, period);
        }
        // Several accepts wait at once, so that a burst of connections does not overflow the
        // kernel's queue while one accepted socket is being set up.
        for (var i = 0; i < AcceptLoops; i++) _ = AcceptLoop(listen);
        return (IPEndPoint)listen.LocalEndPoint!;
    }

    /// <summary>Stops accepting and closes every session.</summary>
    public void Dispose()
    {
        sweep?.Dispose();
        socket?.Dispose();
        foreach (var session in sessions.Values) session.Close();
    }

    private async Task AcceptLoop(Socket listen)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await listen.AcceptAsync();
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e) when (e.SocketErrorCode != SocketError.OperationAborted)
            {
                // Out of descriptors or a connection reset before we took it: keep serving the others.
                options.Log($"net: accept failed: {e.Message}");
                await Task.Delay(10);
                continue;
            }
            catch (SocketException)
            {
                return;
            }
            try
            {
                client.NoDelay = true;
                var session = new NetSession(Interlocked.Increment(ref lastId), client, options, handler,
                    handshakeAnswer, s => sessions.TryRemove(s.Id, out _));
                sessions[session.Id] = session;
                session.Start();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Reset between the accept and our first look at it.
                client.Dispose();
            }
        }
    }

    private void DropSilent()
    {
        var limit = 2 * options.Heartbeat;
        foreach (var session in sessions.Values)
        {
            var silence = session.Silence;
            if (silence > limit) session.Close($"silent for {silence.TotalSeconds:0.#} s");
        }
    }
}
