using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Server;

/// <summary>Accepts client connections on one port and runs a <see cref="NetSession"/> for each. It
/// closes at once a connection over the limiter's caps, drops a session that has not finished its
/// handshake within the handshake limit, and one silent for more than twice the heartbeat interval.</summary>
public sealed class NetListener : IDisposable
{
    private const int AcceptLoops = 4;
    private static readonly TimeSpan FirstAcceptPause = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan LongestAcceptPause = TimeSpan.FromSeconds(1);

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
        // Looking four times a heartbeat interval drops a silent client soon after twice the interval,
        // not up to a whole interval later; the handshake limit is looked at twice as often as it is long.
        TimeSpan[] periods = [options.Heartbeat / 4, options.HandshakeTimeout / 2];
        if (periods.Where(p => p > TimeSpan.Zero).DefaultIfEmpty().Min() is var period && period > TimeSpan.Zero)
            sweep = options.Time.CreateTimer(_ => DropSilent(), null, period, period);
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
        var pause = FirstAcceptPause;
        while (true)
        {
            Socket client;
            try
            {
                client = await listen.AcceptAsync();
                pause = FirstAcceptPause;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e) when (e.SocketErrorCode != SocketError.OperationAborted)
            {
                // Out of descriptors or a connection reset before we took it: keep serving the others,
                // waiting longer each time it fails in a row so that a shortage does not spin.
                options.Log($"net: accept failed: {e.Message}");
                await Task.Delay(pause);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestAcceptPause.Ticks));
                continue;
            }
            catch (SocketException)
            {
                return;
            }
            Admit(client);
        }
    }

    private void Admit(Socket client)
    {
        IPAddress? address = null;
        try
        {
            address = ((IPEndPoint)client.RemoteEndPoint!).Address;
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            if (options.Limiter is { } limiter && !limiter.TryOpen(address))
            {
                // Closed at once: a refused connection must not hold a descriptor for a moment longer.
                options.Log($"net: refused a connection from {address}: too many connections");
                client.Dispose();
                return;
            }
            client.NoDelay = true;
            var counted = address;
            var session = new NetSession(Interlocked.Increment(ref lastId), client, options, handler,
                handshakeAnswer, s => Ended(s, counted));
            sessions[session.Id] = session;
            address = null;
            session.Start();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Reset between the accept and our first look at it.
            if (address is not null) options.Limiter?.Closed(address);
            client.Dispose();
        }
    }

    private void Ended(NetSession session, IPAddress address)
    {
        if (sessions.TryRemove(session.Id, out _)) options.Limiter?.Closed(address);
    }

    private void DropSilent()
    {
        var limit = 2 * options.Heartbeat;
        var handshakeLimit = options.HandshakeTimeout;
        foreach (var session in sessions.Values)
        {
            if (handshakeLimit > TimeSpan.Zero && session.State is ProtocolState.start or ProtocolState.handshaking
                && session.Age > handshakeLimit)
                session.Close($"no handshake within {handshakeLimit.TotalMilliseconds:0} ms");
            else if (limit > TimeSpan.Zero && session.Silence is var silence && silence > limit)
                session.Close($"silent for {silence.TotalSeconds:0.#} s");
        }
    }
}
