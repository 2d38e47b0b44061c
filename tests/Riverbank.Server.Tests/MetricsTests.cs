using System.Net;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

/// <summary>What an operator's Prometheus reads at "/metrics" of the HTTP port, and "/healthz".</summary>
public sealed class MetricsTests : IDisposable
{
    private readonly TestServer server = new(s => s with { HttpPort = 0 });
    private readonly HttpClient http;

    public MetricsTests() => http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.Server.HttpPort}/") };

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task PlayersRoomsAndMovesAreServedAndTheServerSaysItIsHealthy()
    {
        var (red, black) = await TestClient.StartGame(server);
        await red.Move("h3e3");
        await black.Next(EVENT_PUT_CHESS);
        // A request over the flood budget closes its connection and counts as a flood.
        using var flooder = await TestClient.LogIn(server, "flooder");
        for (int i = 0; i <= server.Settings.RequestBurst; i++) flooder.Fire(ROUTE_LOGIN_GETRESULT);
        await flooder.WaitClosed();

        // The server lets the flooder go on its own loop, a moment after the connection closed.
        string text = await http.GetStringAsync("metrics");
        for (var limit = DateTime.UtcNow.AddSeconds(5); !text.Contains("riverbank_players_held 2\n") && DateTime.UtcNow < limit;)
        {
            await Task.Delay(20);
            text = await http.GetStringAsync("metrics");
        }
        Assert.Contains("riverbank_players_held 2\n", text);
        Assert.Contains("riverbank_rooms 1\n", text);
        Assert.Contains("riverbank_moves_total 1\n", text);
        Assert.Contains("riverbank_move_round_trip_seconds_count 1\n", text);
        Assert.Contains("riverbank_rejected_total{cause=\"flood\"} 1\n", text);
        Assert.Contains("riverbank_store_write_seconds_count", text);

        var health = await http.GetAsync("healthz");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        red.Dispose();
        black.Dispose();
    }
}
