/*
 * Runs the network client against real loopback sockets, covering its path from connect through
 * handshake to requests, pushes and the final state. Some tests use the real listener with an
 * echoing handler; others use a raw peer that sends hand-made packages, for answers a proper
 * server would not give. ClientProbe records the states and log lines that the tests compare at
 * the end. Where timers matter a fake clock is passed in, so heartbeats and timeouts happen only
 * when a test advances it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Riverbank.Net.Client;
using Riverbank.Net.Framing;
using Riverbank.Net.Server;
using Riverbank.Net.Tests.Support;

namespace Riverbank.Net.Tests.Client;

public class NetClientTests
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so the tests have to read the real end point
    /// after starting a listener.
    /// </summary>
    private static readonly IPEndPoint Loopback = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Only these two names have short codes. Any other route, such as the login one, has to travel
    /// as text.
    /// </summary>
    private static readonly RouteDictionary Routes = new([new("game.gameHandler.putChess", 1), new("onPutChess", 2)]);

    [Fact]
    public async Task Talks_to_a_server_from_connect_to_disconnect()
    {
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions
        {
            Routes = Routes,
            HandshakeUser = new JsonObject { ["welcome"] = true },
        });
        var endPoint = listener.Start(Loopback);
        using var probe = new ClientProbe();

        // Nothing can be sent before the handshake is complete: the call returns false here
        // without a connection, and again below once connected but not yet shaken hands.
        Assert.False(probe.Client.Request("early", [], _ => { }));
        await probe.ConnectAsync(endPoint);
        Assert.False(probe.Client.Notify("early", []));
        Assert.True((bool?)(await probe.HandshakeAsync())["welcome"]);
        Assert.Equal(ProtocolState.working, probe.Client.ProtocolState);

        // Compressed and plain routes both reach the server by name.
        var reply = await probe.RequestAsync("game.gameHandler.putChess", new JsonObject { ["fromX"] = 4 });
        Assert.Equal("game.gameHandler.putChess", (string?)reply["route"]);
        Assert.Equal(4, (int?)reply["body"]!["fromX"]);
        Assert.Equal("login.loginHandler.login", (string?)(await probe.RequestAsync("login.loginHandler.login", []))["route"]);

        var session = await Wait.For(handler.FirstOpened);
        var pushes = new List<string>();
        // Completed from inside a client callback. Running continuations asynchronously keeps the
        // rest of the test from executing within that callback and holding up the client.
        var twice = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        probe.Client.On("onPutChess", body => pushes.Add("a" + body["n"]));
        // The fourth entry is the second handler's share of the second push, so by then both
        // handlers have seen both pushes.
        probe.Client.On("onPutChess", body => { pushes.Add("b" + body["n"]); if (pushes.Count == 4) twice.SetResult(); });
        session.Push("onPutChess", new JsonObject { ["n"] = 1 });
        session.Push("onPutChess", new JsonObject { ["n"] = 2 });
        await twice.Task.WaitAsync(Wait.Limit);
        // Each push goes through its handlers in the order they were added before the next push
        // starts.
        Assert.Equal(["a1", "b1", "a2", "b2"], pushes);

        // After Off the push is dropped; the notify's answer shows the connection still works.
        probe.Client.Off("onPutChess");
        var notified = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        probe.Client.On("onNotify", notified.SetResult);
        session.Push("onPutChess", new JsonObject { ["n"] = 3 });
        Assert.True(probe.Client.Notify("game.gameHandler.chat", []));
        Assert.Equal("game.gameHandler.chat", (string?)(await Wait.For(notified))["route"]);
        // The third push was sent ahead of the notify's answer, so had it still reached a handler
        // the count would already be above 4.
        Assert.Equal(4, pushes.Count);

        probe.Client.Disconnect();
        await probe.UntilState(NetWorkState.DISCONNECTED);
        // The server learns of the disconnect on its own time, so its side is polled for.
        await Wait.Until(() => handler.Closed.Contains(session));
        Assert.Equal([NetWorkState.CONNECTING, NetWorkState.CONNECTED, NetWorkState.DISCONNECTED], probe.States);
        Assert.Empty(probe.Log.All);
        Assert.False(probe.Client.Request("late", [], _ => { }));
    }

    [Fact]
    public async Task Replies_and_pushes_arrive_one_at_a_time_in_order()
    {
        using var listener = new NetListener(new EchoHandler());
        var endPoint = listener.Start(Loopback);
        using var probe = new ClientProbe();
        await probe.ConnectAsync(endPoint);
        await probe.HandshakeAsync();

        // A plain list without a lock is enough only because callbacks are expected not to
        // overlap, which is what the test checks.
        var order = new List<int>();
        var inside = 0;
        var overlapped = false;
        var all = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        for (var i = 0; i < 200; i++)
        {
            // The loop variable is shared by the closures, so each callback needs its own copy to
            // record the right number.
            var n = i;
            probe.Client.Request("r", new JsonObject { ["n"] = n }, _ =>
            {
                // A result above 1 means another callback has entered and not yet left. The spin
                // below keeps each one inside long enough for an overlap to be noticed.
                overlapped |= Interlocked.Increment(ref inside) > 1;
                Thread.SpinWait(1000);
                order.Add(n);
                Interlocked.Decrement(ref inside);
                if (order.Count == 200) all.SetResult();
            });
        }
        await all.Task.WaitAsync(Wait.Limit);
        Assert.False(overlapped);
        Assert.Equal(Enumerable.Range(0, 200), order);
    }

    [Fact]
    public async Task A_refused_port_is_an_error_and_a_spent_limit_a_timeout()
    {
        // Starting and stopping a listener yields a port number on which nothing is listening, so
        // connecting there is refused.
        var unused = new TcpListener(Loopback);
        unused.Start();
        var port = ((IPEndPoint)unused.LocalEndpoint).Port;
        unused.Stop();

        using var refused = new ClientProbe();
        refused.Client.Connect("127.0.0.1", port, () => { });
        await refused.UntilState(NetWorkState.ERROR);

        // With no time allowed at all the limit is spent before the refusal can count, so the same
        // port gives TIMEOUT instead of ERROR.
        using var late = new ClientProbe(connectTimeout: TimeSpan.Zero);
        late.Client.Connect("127.0.0.1", port, () => { });
        await late.UntilState(NetWorkState.TIMEOUT);

        Assert.Equal([NetWorkState.CONNECTING, NetWorkState.ERROR], refused.States);
        Assert.Equal([NetWorkState.CONNECTING, NetWorkState.TIMEOUT], late.States);
        Assert.Single(refused.Log.All);
        Assert.Single(late.Log.All);
        // A client serves for one connection only; even after a failed attempt a second Connect
        // throws.
        Assert.Throws<InvalidOperationException>(() => late.Client.Connect("127.0.0.1", port, () => { }));
    }

    [Fact]
    public async Task Beats_at_the_announced_interval_and_drops_a_silent_server()
    {
        var time = new FakeTimeProvider();
        var (server, probe) = await ConnectRawAsync(time, "{\"code\":200,\"sys\":{\"heartbeat\":1}}");
        using var _ = server;
        using var __ = probe;
        // Reading the acknowledgement first ensures that the next package the server sees is the
        // heartbeat.
        Assert.Equal(PackageType.PKG_HANDSHAKE_ACK, (await server.ReadAsync()).Type);

        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(PackageType.PKG_HEARTBEAT, (await server.ReadAsync()).Type);
        // A push behind the heartbeat's answer tells us the answer has been taken in.
        var seen = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        probe.Client.On("onMark", seen.SetResult);
        server.Send(PackageType.PKG_HEARTBEAT);
        server.Send(new Message(MessageType.MSG_PUSH, 0, "onMark", []));
        await Wait.For(seen);
        // The last word from the server came at second 1. Seconds 2 and 3 pass in silence and the
        // client holds on; second 4 makes it give up.
        time.Advance(TimeSpan.FromSeconds(1));
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(NetWorkState.CONNECTED, probe.Client.State);

        time.Advance(TimeSpan.FromSeconds(1));
        await probe.UntilState(NetWorkState.DISCONNECTED);
        Assert.Contains("no word from the server", Assert.Single(probe.Log.All));
    }

    [Fact]
    public async Task A_handshake_without_heartbeat_starts_none()
    {
        var time = new FakeTimeProvider();
        var (server, probe) = await ConnectRawAsync(time, "{\"code\":200,\"sys\":{}}");
        using var _ = server;
        using var __ = probe;
        Assert.Equal(PackageType.PKG_HANDSHAKE_ACK, (await server.ReadAsync()).Type);

        // Five minutes would be ample for a beat or a silence timeout. The next thing the server
        // reads must be the request, which shows that neither occurred.
        time.Advance(TimeSpan.FromMinutes(5));
        probe.Client.Request("next", [], _ => { });
        Assert.Equal("next", (await server.ReadMessageAsync()).Route);
        Assert.Equal(NetWorkState.CONNECTED, probe.Client.State);
    }

    /// <summary>
    /// A wrong code or a missing sys closes the connection at once, while no answer at all (null)
    /// runs into the handshake timeout.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500,\"sys\":{}}", NetWorkState.CLOSED)]
    [InlineData("{\"code\":200}", NetWorkState.CLOSED)]
    [InlineData(null, NetWorkState.TIMEOUT)]
    public async Task A_refused_or_unanswered_handshake_ends_the_connection(string? answer, NetWorkState expected)
    {
        var time = new FakeTimeProvider();
        var (server, probe) = await ConnectRawAsync(time, answer);
        using var _ = server;
        using var __ = probe;
        if (answer is null) time.Advance(TimeSpan.FromMilliseconds(8000));

        await probe.UntilState(expected);
        Assert.Equal(PackageReadStatus.EndOfStream, await server.ReadEndAsync());
        Assert.Single(probe.Log.All);
        // A failed handshake has its own final state, and the closing socket must not add
        // DISCONNECTED after it.
        Assert.DoesNotContain(NetWorkState.DISCONNECTED, probe.States);
    }

    /// <summary>
    /// A package starts with a type byte and a three-byte length, highest byte first. In the second
    /// case 0x10, 0, 1 announces 1,048,577 bytes, and the header alone is enough for a refusal
    /// because no body follows.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 0, 0, 0 }, "kicked")]
    [InlineData(new byte[] { 4, 0x10, 0, 1 }, "TooLarge")]
    [InlineData(new byte[] { 9, 0, 0, 0 }, "UnknownPackageType")]
    [InlineData(new byte[] { 4, 0, 0, 3, 0x04, 0x01, (byte)'{' }, "BadJson")]
    [InlineData(new byte[] { 4, 0, 0, 5, 0x00, 0x01, 0x00, (byte)'{', (byte)'}' }, "Unexpected")]
    [InlineData(new byte[] { 1, 0, 0, 2, (byte)'{', (byte)'}' }, "Unexpected")]
    public async Task Kicks_and_bad_data_disconnect_with_one_log_line(byte[] bytes, string reason)
    {
        var (server, probe) = await ConnectRawAsync(TimeProvider.System, "{\"code\":200,\"sys\":{}}");
        using var _ = server;
        using var __ = probe;
        // Takes the handshake acknowledgement off the stream; the client is in its working state
        // from here on.
        await server.ReadAsync();

        // A stray response is dropped quietly; what follows still counts.
        server.Send(new Message(MessageType.MSG_RESPONSE, 77, null, []));
        server.SendBytes(bytes);
        await probe.UntilState(NetWorkState.DISCONNECTED);
        Assert.Contains(reason, Assert.Single(probe.Log.All));
    }

    /// <summary>
    /// Connects a probe to a raw peer and carries the handshake as far as the answer allows; null
    /// leaves it unanswered. The caller owns both returned objects and must dispose them.
    /// </summary>
    private static async Task<(RawPeer Server, ClientProbe Probe)> ConnectRawAsync(TimeProvider time, string? answer)
    {
        var listener = new TcpListener(Loopback);
        listener.Start();
        var probe = new ClientProbe(time);
        var accepted = RawPeer.AcceptAsync(listener);
        await probe.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        var server = await accepted;
        // Stopping the listener ends only the accepting; the connection already taken stays open.
        listener.Stop();
        probe.Client.Handshake([], _ => { });
        if (answer is null) Assert.Equal(PackageType.PKG_HANDSHAKE, (await server.ReadAsync()).Type);
        else
        {
            await server.AnswerHandshakeAsync(answer);
            // Only an answer with code 200 and sys brings the client to working, so waiting after
            // the others would never succeed.
            if (answer.Contains("200,\"sys\"")) await Wait.Until(() => probe.Client.ProtocolState == ProtocolState.working);
        }
        return (server, probe);
    }
}
