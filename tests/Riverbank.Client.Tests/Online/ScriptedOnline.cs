using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>The game under test against a <see cref="ScriptedServer"/>, with workers that run when the test says.</summary>
public sealed class ScriptedOnline : IDisposable
{
    /// <summary>Starts the game, with <paramref name="game"/> standing in for the game module's reminder when given.</summary>
    public ScriptedOnline(FakeGameModule? game = null)
    {
        Ui = new UIFixture(game);
        Workers = Host.UseManualWorkers();
        Server = new ScriptedServer();
        CommonUtil.SetString(ClientData.ServerHost, "127.0.0.1:1");
    }

    public UIFixture Ui { get; }
    public HeadlessHost Host => Ui.Host;
    public ManualWorkers Workers { get; }
    public ScriptedServer Server { get; }
    public OnlineGame Game => OnlineGame.instance!;
    public ChessBoardManager Board => ChessBoardManager.instance!;
    public LocalPlayer Local => Modules.Get<ModPlayer>()!.localPlayer;
    public RemotePlayer Remote => Modules.Get<ModPlayer>()!.remotePlayer;
    public DialogType Dialog => Ui.UI.CurrentDialogType;
    public int Plies => Board.pos.mvList.Count - 1;
    public IReadOnlyList<string> Errors => Host.LogLines.Of(LogLevel.Error);

    /// <summary>Runs the queued workers and a few frames, so that every step handed to the frame loop has run.</summary>
    public void Settle(int frames = 3)
    {
        for (int i = 0; i < frames; i++)
        {
            Workers.RunPending();
            Host.Frame();
        }
    }

    /// <summary>Opens the online screen; the scripted log-in goes as far as the script lets it.</summary>
    public void EnterOnline()
    {
        GameModes.Set(GAMEMODE.ONLINE);
        Ui.UI.Show(MenuType.GamePlay);
        Settle();
    }

    /// <summary>The opponent's data as the server sends it; the opponent has red unless <paramref name="localRed"/>.</summary>
    public static JsonObject RemoteInfo(bool localRed) => new()
    {
        [UID] = "public-id-7",
        [NICKNAME] = "对手",
        [RANK] = 12,
        [SCORE] = 1600,
        [WIN_COUNT] = 5,
        [FAIL_COUNT] = 4,
        [TIE_COUNT] = 1,
        [CHESS_COLOR] = localRed ? WIRE_BLACK : WIRE_RED,
    };

    public static JsonObject GameStart() => new() { [SET_TIME] = 600, [STEP_TIME] = 60, [COUNT_DOWN] = 30 };

    /// <summary>Enters a room and goes through the opponent's data, the ready and the start, numbered 0 to 3.</summary>
    public void StartGame(bool localRed)
    {
        EnterRoom();
        Server.Push(EVENT_REMOTE_INFO, RemoteInfo(localRed));
        Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        Server.Push(EVENT_GAME_START, GameStart());
        Settle();
        Assert.True(Game.IsGameStarted);
    }

    /// <summary>Starts a match and answers its "enterRoom" (message 0).</summary>
    public void EnterRoom()
    {
        Game.tryMatchRemotePlayer();
        Settle();
        Server.Reply(ROUTE_GAME_ENTER_ROOM, ScriptedServer.Ok((ROOM_ID, 9)));
    }

    /// <summary>The server's push of a move ("xy" squares as red sees them) made by the side <paramref name="red"/>.</summary>
    public static JsonObject MovePush(string from, string to, bool red, bool playWithSelf = false)
    {
        int src = WireOpponent.Square(from), dst = WireOpponent.Square(to);
        (int X, int Y) Wire(int sq) => red || playWithSelf ? (FILE_X(sq) - 3, RANK_Y(sq) - 3) : (11 - FILE_X(sq), 12 - RANK_Y(sq));
        var (fx, fy) = Wire(src);
        var (tx, ty) = Wire(dst);
        return new JsonObject
        {
            [WHO_TURN] = red ? WIRE_BLACK : WIRE_RED,
            [RED_SET_TIME] = 590,
            [BLACK_SET_TIME] = 580,
            [CHESS_FROM_X] = fx, [CHESS_FROM_Y] = fy, [CHESS_TO_X] = tx, [CHESS_TO_Y] = ty,
            [CHESS_RESULT] = 0,
        };
    }

    /// <summary>The opponent moves; the board plays it.</summary>
    public void OpponentMoves(string from, string to, bool localRed)
    {
        Server.Push(EVENT_PUT_CHESS, MovePush(from, to, red: !localRed));
        Host.RunFor(1);
    }

    /// <summary>The local player moves through the board; the server takes the move and sends it back.</summary>
    public void LocalMoves(string from, string to, bool localRed)
    {
        Board.ClickSquare(Board.flipped(WireOpponent.Square(from)));
        Board.ClickSquare(Board.flipped(WireOpponent.Square(to)));
        Host.RunFor(1);
        Server.Reply(ROUTE_GAME_PUT_CHESS, ScriptedServer.Ok());
        Server.Push(EVENT_PUT_CHESS, MovePush(from, to, red: localRed));
        Settle();
    }

    public void Dispose()
    {
        Ui.Dispose();
        Server.Dispose();
    }
}
