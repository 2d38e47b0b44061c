using System.Reflection;
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

public class ClientTests
{
    /// <summary>
    /// Static because the nested modules below have no reference to the test. It outlives a single
    /// test, so the order test clears it before adding any module.
    /// </summary>
    private static readonly List<string> InitOrder = [];

    /// <summary>
    /// The plugin, game and player recorders go on to the real InitData, while the network, endgame
    /// and ads ones only note their turn, so their real initialisation does not run here.
    /// </summary>
    private sealed class RecPlugin : ModPlugin { public override void InitData() { InitOrder.Add("plugin"); base.InitData(); } }
    private sealed class RecNetWork : ModNetWork { public override void InitData() => InitOrder.Add("network"); }
    private sealed class RecEndGame : ModEndGame { public override void InitData() => InitOrder.Add("endgame"); }
    private sealed class RecGame : ModGame { public override void InitData() { InitOrder.Add("game"); base.InitData(); } }
    private sealed class RecPlayer : ModPlayer { public override void InitData() { InitOrder.Add("player"); base.InitData(); } }
    private sealed class RecAds : ModAds { public override void InitData() => InitOrder.Add("ads"); }

    [Fact]
    public void ModulesWaitForInitOverAndThenInitialiseInOrderWithinOneFrame()
    {
        using var game = new GameFixture();
        InitOrder.Clear();
        var clientNode = new Node("Client");
        // The modules are added in exactly the reverse of the expected order, so a client that
        // simply followed its child nodes would fail the last check.
        foreach (var module in new BaseModule[] { new RecAds(), new RecPlayer(), new RecGame(), new RecEndGame(), new RecNetWork(), new RecPlugin() })
        {
            var node = new Node(module.GetType().Name);
            node.Add(module);
            clientNode.AddChild(node);
        }
        game.Host.Root.AddChild(clientNode);
        var client = clientNode.AddComponent<Client>();

        // With no BootUpdate in the scene the client must stay idle however many frames pass, and
        // its static module properties stay null.
        game.Host.Frames(5);
        Assert.False(client.Inited);
        Assert.Null(Client.ModPlayer);
        Assert.Empty(InitOrder);

        var boot = new Node("BootUpdate");
        boot.AddComponent<UIPreLoadManager>();
        boot.AddComponent<BootUpdate>();
        game.Host.Root.AddChild(boot);
        // initOver is already true once the node joins the tree, so the single frame below is all
        // the client gets to initialise every module.
        Assert.True(BootUpdate.Instance!.initOver);
        game.Host.Frame();

        Assert.True(client.Inited);
        Assert.Equal(["plugin", "network", "endgame", "game", "player", "ads"], InitOrder);
        Assert.IsType<RecAds>(Client.ModAds);
    }

    [Fact]
    public void InstanceBeforeTheClientExistsIsNothingAndLogged()
    {
        using var game = new GameFixture();
        Assert.Null(Client.Instance);
        Assert.Contains("*****instance=*****", game.Log(LogLevel.Error));
    }

    [Fact]
    public void TimeStampRoundsHalvesToEven()
    {
        using var game = new GameFixture();
        var client = game.Start();
        // Rounding to even depends on the parity of the start. From an even second n, n + 0.5 goes
        // down to n, and n + 1.5 goes up to n + 2. An odd start would give other results, hence
        // the check on the next line.
        var start = game.Host.Clock.UtcNow.ToUnixTimeSeconds(); // an even second
        Assert.Equal(0, start % 2);
        game.Host.Clock.Advance(0.5);
        Assert.Equal(start, client.GetTimeStamp());
        game.Host.Clock.Advance(1.0);
        Assert.Equal(start + 2, client.GetTimeStamp());
    }

    [Theory]
    [InlineData(null, "127.0.0.1:9680", "127.0.0.1")]
    [InlineData("chess.example.org", "chess.example.org", "chess.example.org")]
    [InlineData("[::1]:9680", "[::1]:9680", "::1")]
    public void HostIsASettingAndTheGameConnectionUsesItsHostPart(string? setting, string host, string hostName)
    {
        using var game = new GameFixture();
        var client = game.Start();
        // A null row leaves the setting unwritten, so it tests the built-in default.
        if (setting != null) CommonUtil.SetString(ClientData.ServerHost, setting);
        Assert.Equal(host, client.Host);
        Assert.Equal(hostName, client.HostName);
        Assert.Equal(9627, client.Port);
    }

    [Theory]
    [InlineData(null, 9627)]
    [InlineData(19627, 19627)]
    [InlineData(70000, 9627)]
    [InlineData(0, 9627)]
    public void TheGatePortIsASettingThatKeepsThePlayersDefault(int? setting, int port)
    {
        using var game = new GameFixture();
        var client = game.Start();
        if (setting is { } value) CommonUtil.SetInt(ClientData.ServerPort, value);
        Assert.Equal(port, client.Port);
        // 70000 and 0 are no usable ports and give one warning each for the single read above. A
        // missing setting and a valid one stay quiet.
        Assert.Equal(setting is null or 19627 ? 0 : 1, game.Log(LogLevel.Warning).Count(l => l.StartsWith("setting serverPort")));
    }

    [Fact]
    public void NoRegisteredInstanceOutlivesTheGame()
    {
        HostContext game;
        using (var ui = new UIFixture())
        {
            ui.UI.Show(DialogType.ExitGame);
            ui.UI.ShowWaiting();
            ui.Host.Frame();
            Assert.NotNull(Client.Instance);
            game = ui.Host.Loop.Context;
        }
        game.Enter(); // what the game itself kept, not what another game beside it keeps
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var survivors = typeof(Client).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics).Where(f => f.Name == "instance").Select(f => (t, Value: f.GetValue(null)))
                .Concat(t.GetProperties(Statics).Where(p => p.Name == "instance").Select(p => (t, Value: p.GetValue(null)))))
            .Where(found => found.Value != null)
            .Select(found => found.t.Name);
        Assert.Empty(survivors);
        Assert.Null(Modules.Get<BaseModule>());
    }

    [Fact]
    public void MusicPauseFromAnotherThreadRunsOnALaterFrame()
    {
        using var game = new GameFixture();
        var client = game.Start();
        game.Host.Audio.PlayMusic("bgm");
        // A plain thread, joined, so the test itself stays on the main thread.
        var other = new Thread(client.PauseBackGroundMusic);
        other.Start();
        other.Join();
        // The other thread has finished, yet the music still plays: the call was only queued, and
        // the next frame carries it out.
        Assert.True(game.Host.Audio.IsMusicPlaying);
        game.Host.Frame();
        Assert.False(game.Host.Audio.IsMusicPlaying);
        client.ResumeBackGroundMusic();
        game.Host.Frame();
        Assert.True(game.Host.Audio.IsMusicPlaying);
    }
}
