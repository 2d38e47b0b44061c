using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class LimitsTests
{
    [Fact]
    public async Task IdleConnectionsUpToTheCapAreRefusedOrTimedOutWhileAGameGoesOn()
    {
        // The handshake limit runs on real time from each accept. It is long enough that no idle connection times out
        // (and frees its place) while the 150 are still being opened and the refused ones looked for on a heavily loaded
        // machine, which would let later ones in under the cap or count a timed-out one as refused.
        using var server = new TestServer(s => s with { MaxConnections = 100, HeaderTimeoutMs = 6000 });
        var (red, black) = await TestClient.StartGame(server);
        using (red)
        using (black)
        {
            var idle = new List<RawConnection>();
            try
            {
                for (int i = 0; i < 150; i++) idle.Add(await RawConnection.Open(i % 2 == 0 ? server.GatePort : server.Server.ConnectorPort));
                // The two players hold two places; everything over the cap is closed at once.
                var closedAtOnce = await Task.WhenAll(idle.Select(c => c.ClosedWithin(1500)));
                Assert.Equal(52, closedAtOnce.Count(closed => closed));

                await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, 0));
                await black.Next(EVENT_PUT_CHESS);

                // The silent ones go once the handshake limit is over, and log-in works again.
                Assert.All(await Task.WhenAll(idle.Select(c => c.ClosedWithin(15000))), Assert.True);
                using var newcomer = await TestClient.LogIn(server, "carol");
            }
            finally
            {
                foreach (var c in idle) c.Dispose();
            }
        }
    }
}
