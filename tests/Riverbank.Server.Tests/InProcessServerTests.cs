using System.Net;
using System.Net.Sockets;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class InProcessServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-embedded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task AServerStartedInsideAProcessReportsItsFreePortsServesAndStopsCleanly()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        var settings = new ServerSettings
        {
            GatePort = 0,
            ConnectorPort = 0,
            HttpPort = 0,
            DbPath = Path.Combine(folder, "server.db"),
            ContentDir = Path.Combine(folder, "content"),
        };
        var log = new List<string>();
        var server = GameServer.Start(settings, out string error, log: line => { lock (log) log.Add(line); });
        Assert.True(server is not null, error);
        int[] ports = [server.GatePort, server.ConnectorPort, server.HttpPort];
        Assert.All(ports, port => Assert.InRange(port, 1, 65535));
        Assert.Equal(3, ports.Distinct().Count());

        using (var player = await TestClient.LogIn(server.GatePort, "alice"))
            Assert.Equal(CODE_SUCCESS, (int)(await player.Ask(ROUTE_LOGIN_GETRESULT))[CODE]!);
        using (var http = new HttpClient())
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"http://127.0.0.1:{server.HttpPort}/x.json")).StatusCode);

        server.Dispose();
        server.Dispose();
        // Nothing listens on any of the ports any more, and the same store opens again at once. (Binding a freed
        // port to check it would race with the other tests' connections, whose local ports come from the same range.)
        foreach (int port in ports)
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            var refused = Assert.Throws<SocketException>(() => probe.Connect(IPAddress.Loopback, port));
            Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
        }
        using var again = GameServer.Start(settings with { GatePort = ports[0] }, out error);
        Assert.True(again is not null, error);
        Assert.Equal(ports[0], again.GatePort);
    }
}
