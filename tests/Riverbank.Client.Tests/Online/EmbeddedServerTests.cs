using System.Net;
using System.Net.Sockets;
using Riverbank.Game.Core;
using Riverbank.Game.App;
using Riverbank.Game.Online;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Tests.Core;
using Riverbank.Server;

namespace Riverbank.Game.Tests.Online;

/// <summary>The game's own server: started when the default address has nobody answering, and only then.</summary>
public class EmbeddedServerTests
{
    private sealed class InProcessServer(string folder, QuietPort? port = null) : IEmbeddedServer
    {
        private GameServer? server;

        public int Starts { get; private set; }
        public bool IsRunning => server != null;
        public bool ServesContent => server is { HttpPort: > 0 };

        public bool Start(int gatePort, out string error)
        {
            Starts++;
            port?.Dispose();
            server = GameServer.Start(new ServerSettings
            {
                GatePort = gatePort, ConnectorPort = 0, HttpPort = null, DbPath = Path.Combine(folder, "embedded.db"),
            }, out error, log: _ => { });
            return server != null;
        }

        public void Dispose() => server?.Dispose();
    }

    [Theory]
    [InlineData("nobody answers", 1)]
    [InlineData("a server answers", 0)]
    [InlineData("another host is set", 0)]
    public void TheGameStartsItsOwnServerOnlyForTheDefaultAddressWithNobodyThere(string situation, int starts)
    {
        using var f = new OnlineFixture();
        CommonUtil.DeleteKey(ClientData.ServerHost);
        using var quiet = new QuietPort();
        CommonUtil.SetInt(ClientData.ServerPort, situation == "nobody answers" ? quiet.Port : f.Server.GatePort);
        if (situation == "another host is set") CommonUtil.SetString(ClientData.ServerHost, "localhost:1");
        using var embedded = new InProcessServer(f.Host.DataFolder, quiet);
        Modules.Get<ModNetWork>()!.embeddedServer = embedded;

        f.EnterOnline();
        Assert.Equal(starts, embedded.Starts);
        // Leaving and coming back finds the server running.
        f.Game.leaveRoom();
        f.EnterOnline();
        Assert.Equal(starts, embedded.Starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ContentIsFetchedOnlyFromTheGamesOwnContentHost(bool servesContent)
    {
        using var game = new GameFixture();
        using var quiet = new QuietPort();
        CommonUtil.SetInt(ClientData.ServerPort, quiet.Port);
        using var embedded = new ContentHostStandIn(servesContent);

        RiverbankGame.CreateFirstScene(embedded);
        game.Host.Frames(2);

        Assert.True(embedded.IsRunning);
        Assert.Equal(servesContent, game.Downloads.Urls.Any(u => u.EndsWith(BootUpdate.MannalConfigUrl)));
    }

    private sealed class ContentHostStandIn(bool servesContent) : IEmbeddedServer
    {
        public bool IsRunning { get; private set; }
        public bool ServesContent => IsRunning && servesContent;

        public bool Start(int gatePort, out string error)
        {
            error = "";
            return IsRunning = true;
        }

        public void Dispose() => IsRunning = false;
    }

    /// <summary>
    /// A loopback port of the test's own where nobody answers: bound but not listening, so that a connect is
    /// refused and no other test's socket can take it, until the game's own server is started on it.
    /// </summary>
    private sealed class QuietPort : IDisposable
    {
        private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

        public QuietPort() => socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

        public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

        public void Dispose() => socket.Dispose();
    }
}
