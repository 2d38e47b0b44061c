/*
 * Checks that a NetListener keeps a connection that is silent at first and lets go of one that
 * leaves without sending a byte. Both run side by side on loopback, and SessionCount shows when
 * each is taken in or dropped.
 */
using System.Net;
using Riverbank.Net.Server;
using Riverbank.Net.Tests.Support;

namespace Riverbank.Net.Tests.Server;

public class NetSessionFirstBytesTests
{
    private static readonly IPEndPoint Loopback = new(IPAddress.Loopback, 0);

    [Fact]
    public async Task A_client_slow_to_say_anything_is_served_and_one_that_leaves_without_a_word_is_forgotten()
    {
        var handler = new EchoHandler();
        using var listener = new NetListener(handler, new NetListenerOptions());
        var endPoint = listener.Start(Loopback);
        using var slow = await RawPeer.ConnectAsync(endPoint);
        // The block holds the second peer open until both are counted, then disposes it. Without
        // that wait, the count of 1 below could be met before the second was ever accepted.
        using (await RawPeer.ConnectAsync(endPoint))
            await Wait.Until(() => listener.SessionCount == 2);
        await Wait.Until(() => listener.SessionCount == 1);

        await Task.Delay(100);
        await slow.HandshakeAsClientAsync();
        await Wait.For(handler.FirstOpened);
        Assert.Empty(handler.Closed);
    }
}
