/*
 * Exercises the limits a NetListener puts on its peers: connection caps, the time allowed for a
 * handshake, and the size of a body. Real loopback sockets connect through RawPeer, while LogLines
 * records why sessions were refused or ended. Work on the server side finishes at its own pace, so
 * the tests poll with Wait.Until before asserting on counts. The handshake test uses a fake clock,
 * so its 200 ms limit passes only when the test advances time.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Riverbank.Net.Framing;
using Riverbank.Net.Server;
using Riverbank.Net.Tests.Support;

namespace Riverbank.Net.Tests.Server;

public class NetListenerLimitTests
{
    private static readonly IPEndPoint Loopback = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Either cap may be the one that is 200. All peers share the loopback address, so the
    /// per-address cap counts every one of them.
    /// </summary>
    [Theory]
    [InlineData(1000, 200)]
    [InlineData(200, 1000)]
    public async Task Connections_over_a_cap_are_closed_at_once_and_the_others_keep_working(int maxTotal, int maxPerAddress)
    {
        var log = new LogLines();
        var limiter = new ConnectionLimiter(maxTotal, maxPerAddress);
        using var listener = new NetListener(new EchoHandler(), new NetListenerOptions { Limiter = limiter, Log = log.Writer });
        var endPoint = listener.Start(Loopback);
        var peers = new List<RawPeer>();
        try
        {
            for (int i = 0; i < 250; i++) peers.Add(await RawPeer.ConnectAsync(endPoint));
            // Of 250 connections 200 fit, leaving 50 refusals with one log line each.
            await Wait.Until(() => log.All.Length == 50 && listener.SessionCount == 200);
            Assert.All(log.All, line => Assert.Contains("too many connections", line));
            Assert.Equal(200, limiter.Count);

            // A session inside the cap still works; one let go makes room for exactly one more.
            var held = peers.Where(p => p.IsOpen).ToList();
            Assert.Equal(200, held.Count);
            await held[0].HandshakeAsClientAsync();
            held[1].Dispose();
            // The freed place must be seen before connecting again, or both newcomers could be
            // refused and the log would reach 52 lines.
            await Wait.Until(() => limiter.Count == 199);
            peers.Add(await RawPeer.ConnectAsync(endPoint));
            peers.Add(await RawPeer.ConnectAsync(endPoint));
            await Wait.Until(() => log.All.Length == 51);
            Assert.Equal(200, limiter.Count);
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
        // Closing the peers must give back every place in the limiter while the listener is still
        // running.
        await Wait.Until(() => limiter.Count == 0);
    }

    [Fact]
    public async Task A_connection_that_never_finishes_its_handshake_is_closed_after_the_limit()
    {
        var time = new FakeTimeProvider();
        var log = new LogLines();
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions
        {
            HandshakeTimeout = TimeSpan.FromMilliseconds(200),
            Time = time,
            Log = log.Writer,
        });
        var endPoint = listener.Start(Loopback);
        using var silent = await RawPeer.ConnectAsync(endPoint);
        using var halfway = await RawPeer.ConnectAsync(endPoint);
        // This peer sends its handshake but never the acknowledgement, so to the server it is
        // still unfinished.
        halfway.SendBytes(Handshake.EncodeClient([]));
        // Taking the server's answer off the stream lets the later ReadEndAsync meet the end of
        // the stream instead of this package.
        await halfway.ReadAsync();
        using var honest = await RawPeer.ConnectAsync(endPoint);
        await honest.HandshakeAsClientAsync();
        await Wait.For(handler.FirstOpened);
        // Advancing the fake clock fires only timers that already exist, so all three sessions
        // must be in place first.
        await Wait.Until(() => listener.SessionCount == 3);

        time.Advance(TimeSpan.FromMilliseconds(300));
        Assert.Equal(PackageReadStatus.EndOfStream, await silent.ReadEndAsync());
        Assert.Equal(PackageReadStatus.EndOfStream, await halfway.ReadEndAsync());
        await Wait.Until(() => listener.SessionCount == 1);
        // Both unfinished sessions are logged, while the honest one outlives the same 300 ms.
        Assert.Equal(2, log.All.Count(line => line.Contains("no handshake within 200 ms")));
    }

    [Fact]
    public async Task A_package_over_the_listeners_body_limit_ends_the_session_at_its_header()
    {
        var log = new LogLines();
        using var listener = new NetListener(new EchoHandler(), new NetListenerOptions { MaxBodyLength = 1024, Log = log.Writer });
        using var peer = await RawPeer.ConnectAsync(listener.Start(Loopback));
        // A handshake announcing 2 KiB, of which nothing follows: the header alone is refused.
        peer.SendBytes(1, 0, 0x08, 0);
        Assert.Equal(PackageReadStatus.EndOfStream, await peer.ReadEndAsync());
        Assert.Contains("TooLarge", Assert.Single(log.All));
    }
}
