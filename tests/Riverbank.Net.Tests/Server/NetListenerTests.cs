/*
 * Drives a NetListener over loopback to see how sessions end: on bad input, silence, a throwing
 * handler, a kick, a local close or a peer that stops reading. ClientProbe plays a well-behaved
 * client, RawPeer sends bytes no proper client would, and EchoHandler records what was opened and
 * closed. A session reaches the handler only once its handshake is complete, so tests wait for
 * FirstOpened before relying on it. Each forced end should leave exactly one log line naming its
 * reason.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Riverbank.Net.Client;
using Riverbank.Net.Framing;
using Riverbank.Net.Server;
using Riverbank.Net.Tests.Support;

namespace Riverbank.Net.Tests.Server;

public class NetListenerTests
{
    private static readonly IPEndPoint Loopback = new(IPAddress.Loopback, 0);

    /// <summary>
    /// In order: an unknown type, a length over the bound, data before any handshake, a handshake
    /// that is not JSON, an acknowledgement with nothing to acknowledge, and a handshake whose key
    /// holds the invalid UTF-8 byte 0xFF. The third and fifth are well formed and fail only because
    /// of when they come.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x42, 0x42, 0x42, 0x42, 0x42 }, "UnknownPackageType")]
    [InlineData(new byte[] { 4, 0xFF, 0xFF, 0xFF }, "TooLarge")]
    [InlineData(new byte[] { 4, 0, 0, 2, (byte)'{', (byte)'}' }, "Unexpected")]
    [InlineData(new byte[] { 1, 0, 0, 3, (byte)'{', (byte)'x', (byte)'}' }, "BadJson")]
    [InlineData(new byte[] { 2, 0, 0, 0 }, "Unexpected")]
    [InlineData(new byte[] { 1, 0, 0, 7, (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "BadJson")]
    public async Task Bad_input_before_the_handshake_closes_only_that_session(byte[] bytes, string reason)
    {
        var log = new LogLines();
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions { Log = log.Writer });
        var endPoint = listener.Start(Loopback);
        using var good = new ClientProbe();
        await good.ConnectAsync(endPoint);
        await good.HandshakeAsync();

        using var bad = await RawPeer.ConnectAsync(endPoint);
        bad.SendBytes(bytes);
        Assert.Equal(PackageReadStatus.EndOfStream, await bad.ReadEndAsync());

        Assert.Contains(reason, Assert.Single(log.All));
        // The good client, connected before the bad one, must still get its answer.
        Assert.Equal("still", (string?)(await good.RequestAsync("still", []))["route"]);
        // The one opened session is the good client's; the bad peer never reached the handler, so
        // it causes no OnClosed either.
        Assert.Single(handler.Opened);
        Assert.Empty(handler.Closed);
    }

    /// <summary>
    /// In order: a second handshake, a notification whose body is just "x", a request with id 1 and
    /// the unlisted route code 0x0009, and a push, which decodes well but is not something a client
    /// may send.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 2, (byte)'{', (byte)'}' }, "Unexpected")]
    [InlineData(new byte[] { 4, 0, 0, 4, 0x02, 0x01, 0x00, (byte)'x' }, "BadJson")]
    [InlineData(new byte[] { 4, 0, 0, 6, 0x01, 0x01, 0x00, 0x09, (byte)'{', (byte)'}' }, "UnknownRouteCode")]
    [InlineData(new byte[] { 4, 0, 0, 4, 0x06, 0x00, (byte)'{', (byte)'}' }, "Unexpected")]
    public async Task Bad_input_after_the_handshake_closes_and_reports_the_session(byte[] bytes, string reason)
    {
        var log = new LogLines();
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions { Log = log.Writer });
        using var peer = await RawPeer.ConnectAsync(listener.Start(Loopback));
        await peer.HandshakeAsClientAsync();
        // Without this wait the bad bytes could be sent before the handler has seen the session
        // open.
        await Wait.For(handler.FirstOpened);

        peer.SendBytes(bytes);
        Assert.Equal(PackageReadStatus.EndOfStream, await peer.ReadEndAsync());
        // The peer may see the connection end before the handler is told, so the count is polled.
        await Wait.Until(() => handler.Closed.Count == 1);
        Assert.Contains(reason, Assert.Single(log.All));
        Assert.Equal(0, listener.SessionCount);
    }

    [Fact]
    public async Task Answers_heartbeats_and_drops_a_client_silent_for_twice_the_interval()
    {
        var time = new FakeTimeProvider();
        var log = new LogLines();
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions
        {
            Heartbeat = TimeSpan.FromSeconds(10),
            Time = time,
            Log = log.Writer,
        });
        using var peer = await RawPeer.ConnectAsync(listener.Start(Loopback));
        // The client learns the interval from the server's handshake answer.
        Assert.Equal(TimeSpan.FromSeconds(10), (await peer.HandshakeAsClientAsync()).Heartbeat);
        await Wait.For(handler.FirstOpened);

        time.Advance(TimeSpan.FromSeconds(10));
        peer.Send(PackageType.PKG_HEARTBEAT);
        // Reading the reply proves that the server handled the heartbeat at 10 s, before the clock
        // moves again.
        Assert.Equal(PackageType.PKG_HEARTBEAT, (await peer.ReadAsync()).Type);
        time.Advance(TimeSpan.FromSeconds(10));
        // The clock now stands at 30 s, exactly 20 s after the last heartbeat. Twice the interval
        // is still tolerated, and only the further 3 s makes the client too late.
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(1, listener.SessionCount);

        time.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(PackageReadStatus.EndOfStream, await peer.ReadEndAsync());
        Assert.Contains("silent", Assert.Single(log.All));
        await Wait.Until(() => handler.Closed.Count == 1);

        // The handshake carries whole seconds, so an interval it cannot announce is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new NetListener(handler, new NetListenerOptions { Heartbeat = TimeSpan.FromMilliseconds(500) }));
    }

    [Fact]
    public async Task A_failing_handler_closes_its_session_and_a_kick_reaches_the_client()
    {
        var log = new LogLines();
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions { Log = log.Writer });
        var endPoint = listener.Start(Loopback);
        using var failing = new ClientProbe();
        await failing.ConnectAsync(endPoint);
        await failing.HandshakeAsync();
        // The handler throws on this route, so no reply comes and the callback does nothing; the
        // disconnect is the expected outcome.
        failing.Client.Request("fail", [], _ => { });
        await failing.UntilState(NetWorkState.DISCONNECTED);
        Assert.Contains("boom", Assert.Single(log.All));

        using var kicked = new ClientProbe();
        await kicked.ConnectAsync(endPoint);
        await kicked.HandshakeAsync();
        // The client can finish its handshake before the server has processed the acknowledgement.
        // Until the second session is queued, Last() would return the failed one.
        await Wait.Until(() => handler.Opened.Count == 2);
        handler.Opened.Last().Kick();
        await kicked.UntilState(NetWorkState.DISCONNECTED);
        Assert.Contains("kicked", Assert.Single(kicked.Log.All));
    }

    [Fact]
    public async Task Sending_stops_once_a_session_is_closed()
    {
        var handler = new EchoHandler();
        using var listener = new NetListener(handler);
        using var probe = new ClientProbe();
        await probe.ConnectAsync(listener.Start(Loopback));
        await probe.HandshakeAsync();
        var session = await Wait.For(handler.FirstOpened);

        Assert.True(session.Push("onChat", new JsonObject { ["chatIndex"] = 1 }));
        session.Close();
        // After Close, both ways of sending report false instead of throwing.
        Assert.False(session.Push("onChat", []));
        Assert.False(session.Respond(1, []));
        await probe.UntilState(NetWorkState.DISCONNECTED);
    }

    /// <summary>
    /// Each thread has its own copy, so a close callback reads true only when it runs on the very
    /// thread that is inside the Push loop. A callback on another thread reads false even while
    /// that loop is running.
    /// </summary>
    [ThreadStatic]
    private static bool pushing;

    [Fact]
    public async Task A_client_that_stops_reading_is_cut_off()
    {
        var log = new LogLines();
        var closedInsidePush = false;
        // The |= keeps a true once seen, whatever later calls read.
        var handler = new EchoHandler(_ => closedInsidePush |= pushing);
        using var listener = new NetListener(handler, new NetListenerOptions { Log = log.Writer });
        using var peer = await RawPeer.ConnectAsync(listener.Start(Loopback));
        await peer.HandshakeAsClientAsync();
        var session = await Wait.For(handler.FirstOpened);

        // The peer reads nothing from here on; once the kernel's buffers are full our queue grows.
        var big = new JsonObject { ["text"] = new string('x', 256 * 1024) };
        // The bound stops the loop after 1000 pushes of 256 KiB, about 250 MiB, if the session
        // never refuses. The check below then fails instead of the test running on.
        var pushes = 0;
        pushing = true;
        while (session.Push("onChat", big) && pushes < 1000) pushes++;
        pushing = false;
        Assert.True(pushes < 1000);
        // EchoHandler runs the callback before it adds to Closed, so once this count is 1 the
        // value of closedInsidePush is settled.
        await Wait.Until(() => handler.Closed.Count == 1);
        Assert.Contains("not reading", Assert.Single(log.All));
        // The close is told on the session's own receive loop, never inside the sender's call.
        Assert.False(closedInsidePush);
    }
}
