using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Server;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>The game under test with a real game server of its own on free loopback ports (or another fixture's).</summary>
public sealed class OnlineFixture : IDisposable
{
    private readonly bool ownsServer;

    /// <summary>
    /// Starts the server and the game, on <paramref name="platform"/> when the test prepared one (its content, say);
    /// with <paramref name="server"/>, the game plays on that server instead of one of its own.
    /// </summary>
    public OnlineFixture(ServerSettings? settings = null, GameFixture? platform = null, GameServer? server = null)
    {
        Ui = new UIFixture(platform ?? new GameFixture(), null);
        // Every sound exists (silently), so the test sees what would have played.
        foreach (var clip in Enum.GetNames<AudioName>()) ((MemoryResources)Ui.Game.Resources).Add("audio/" + clip + ".ogg", [0]);
        var chosen = (settings ?? new ServerSettings()) with
        {
            Bind = "127.0.0.1",
            GatePort = 0,
            ConnectorPort = 0,
            HttpPort = null,
            DbPath = Path.Combine(Host.DataFolder, "server.db"),
            Seed = 1,
        };
        ownsServer = server == null;
        string error = "";
        Server = server ?? GameServer.Start(chosen, out error, log: ServerLog.Enqueue) ?? throw new InvalidOperationException(error);
        // Not the default host, so the game never starts a server of its own here.
        CommonUtil.SetString(ClientData.ServerHost, "127.0.0.1:1");
        CommonUtil.SetInt(ClientData.ServerPort, Server.GatePort);
    }

    public UIFixture Ui { get; }
    public HeadlessHost Host => Ui.Host;
    public GameServer Server { get; }
    public System.Collections.Concurrent.ConcurrentQueue<string> ServerLog { get; } = new();
    public OnlineGame Game => OnlineGame.instance!;
    public ChessBoardManager Board => ChessBoardManager.instance!;
    public ModPlayer Players => Modules.Get<ModPlayer>()!;
    public DialogType Dialog => Ui.UI.CurrentDialogType;

    /// <summary>
    /// Runs frames of <paramref name="frame"/> seconds (with real time for the network between them) until
    /// <paramref name="condition"/> holds; long frames pass the game's own waits quickly.
    /// </summary>
    public void Until(Func<bool> condition, string what, double seconds = 15, float frame = 1f / 60)
    {
        if (!Host.PumpUntil(condition, TimeSpan.FromSeconds(seconds), frame))
            throw new Xunit.Sdk.XunitException("still waiting for " + what + "; server said: " + string.Join(" | ", ServerLog.TakeLast(5)));
    }

    /// <summary>Lets dialog animations finish, then taps the middle of <paramref name="node"/>.</summary>
    public void Tap(Node node)
    {
        Host.RunFor(0.5f);
        var centre = node.LocalToWorld(node.Size / 2);
        Host.Tap(centre.X, centre.Y);
    }

    /// <summary>Whether <paramref name="clip"/> was played.</summary>
    public bool Played(AudioName clip) => Host.Audio.PlayedEffects.Contains("audio/" + clip + ".ogg");

    /// <summary>Opens the online screen and waits for the log-in.</summary>
    public void EnterOnline()
    {
        GameModes.Set(GAMEMODE.ONLINE);
        Ui.UI.Show(MenuType.GamePlay);
        Until(() => Game.startBtn!.ActiveSelf && Dialog == DialogType.None, "the lobby");
    }

    /// <summary>
    /// The opponent waits in a room, then the game under test looks for one: the two meet and the game starts on both
    /// sides (the opponent's pushes come on a connection of their own, so the game under test may see the start first).
    /// </summary>
    public WireOpponent StartGameWith(string uid = "opponent-uid")
    {
        var opponent = WireOpponent.LogIn(Server.GatePort, uid, "对手");
        opponent.EnterRoom();
        Game.tryMatchRemotePlayer();
        Until(() => Game.IsGameStarted && Dialog == DialogType.None, "the game's start");
        Until(() => opponent.WireColor != 0 && opponent.Count(EVENT_GAME_START) > 0, "the opponent's copy of the game's start");
        return opponent;
    }

    /// <summary>The local player touches the piece on <paramref name="from"/> and then <paramref name="to"/> ("xy" as red sees the board).</summary>
    public void LocalMove(string from, string to)
    {
        Until(() => Board.CanOperation && Players.localPlayer.IsSelfTurn, "the local player's turn");
        Board.ClickSquare(Board.flipped(WireOpponent.Square(from)));
        Board.ClickSquare(Board.flipped(WireOpponent.Square(to)));
        int mv = MOVE(WireOpponent.Square(from), WireOpponent.Square(to));
        Assert.Equal(mv, Board.pos.mvList[^1]);
        // The move goes to the server once its animation is over.
        Until(() => !Players.localPlayer.IsSelfTurn, "the move sent");
    }

    /// <summary>Waits until the board shows <paramref name="plies"/> moves.</summary>
    public void UntilPlies(int plies) => Until(() => Board.pos.mvList.Count - 1 == plies && Board.CanOperation, plies + " plies on the board");

    public void Dispose()
    {
        Ui.Dispose();
        if (ownsServer) Server.Dispose();
    }
}
