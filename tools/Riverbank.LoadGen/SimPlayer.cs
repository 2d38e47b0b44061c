using System.Diagnostics;
using System.Text.Json.Nodes;
using Riverbank.Engine;
using Riverbank.Net.Client;
using static Riverbank.Engine.CChess;

namespace Riverbank.LoadGen;

/// <summary>One simulated player: logs in through the gate and the connector as the game does, enters
/// a room, and plays until its games are over. Everything after the log-in runs on its connection's
/// network thread, so the player needs no locks.</summary>
internal sealed class SimPlayer
{
    private static readonly string[] Pushes =
        ["onGameStart", "onRemoteInfo", "onPutChess", "onGameOver", "onDrawn", "onDrawnDisagree", "onUndo", "onUndoAgree", "onUndoDisagree", "onChat"];

    private readonly LoadGenOptions options;
    private readonly LoadStats stats;
    private readonly Random random;
    private readonly string uid;
    private readonly OrderedInbox inbox;
    private readonly TaskCompletionSource<bool> loggedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private NetClient? connector;
    private ChessPosition position = new();
    private int side = -1;
    private int roomId = -1;
    private int gamesPlayed;
    private bool playing;
    private long sentAt;
    private bool counted;
    private volatile bool leaving;

    public SimPlayer(string uid, LoadGenOptions options, LoadStats stats, int seed)
    {
        this.uid = uid;
        this.options = options;
        this.stats = stats;
        random = new Random(seed);
        inbox = new OrderedInbox(stats.Problem);
    }

    /// <summary>True once logged in, false when the log-in failed.</summary>
    public Task<bool> LoggedIn => loggedIn.Task;

    /// <summary>The last step of the log-in that was started, to tell where a stuck one stands.</summary>
    public string Stage { get; private set; } = "not started";

    public void StartLogin()
    {
        Stage = "gate connect";
        var gate = NewClient();
        gate.StateChanged = state =>
        {
            if (state is not (NetWorkState.CONNECTING or NetWorkState.CONNECTED)) FailLogin($"gate {state}");
        };
        gate.Connect(options.Host, options.GatePort, () =>
        {
            Stage = "gate handshake";
            gate.Handshake([], _ =>
            {
                Stage = "gate queryEntry";
                gate.Request("gate.gateHandler.queryEntry", new JsonObject { ["uid"] = uid }, reply =>
                {
                    gate.StateChanged = null;
                    gate.Disconnect();
                    if (Json.Int(reply, "code") == 200 && Json.Int(reply, "port") is { } port) ConnectConnector(port);
                    else FailLogin("gate refused");
                });
            });
        });
    }

    /// <summary>Enters a room; the game follows by itself.</summary>
    public void StartMatch()
    {
        inbox.Clear();
        roomId = -1;
        connector!.Request("game.gameHandler.enterRoom", new JsonObject { ["uid"] = uid }, reply => inbox.Accept(reply, OnEnterRoom));
    }

    public void Leave()
    {
        leaving = true;
        connector?.Disconnect();
    }

    // Log lines carry details such as times; their first words are enough to count them by.
    private NetClient NewClient() => new(new NetClientOptions { Log = line => stats.Problem(line.Length > 40 ? line[..40] : line) });

    private void ConnectConnector(int port)
    {
        Stage = "connector connect";
        var client = NewClient();
        connector = client;
        client.StateChanged = OnConnectorState;
        foreach (var push in Pushes) client.On(push, body => inbox.Accept(body, b => OnPush(push, b)));
        client.Connect(options.Host, port, () =>
        {
            Stage = "connector handshake";
            client.Handshake([], _ => Ask("connector.entryHandler.enter", new JsonObject { ["uid"] = uid }, () =>
                Ask("login.loginHandler.login", new JsonObject { ["uid"] = uid, ["nickname"] = uid }, () =>
                    Ask("login.loginHandler.getResult", new JsonObject { ["uid"] = uid }, () =>
                    {
                        stats.LoginDone();
                        loggedIn.TrySetResult(true);
                    }))));
        });
    }

    private void Ask(string route, JsonObject body, Action next)
    {
        Stage = route;
        connector!.Request(route, body, reply =>
        {
            if (Json.Int(reply, "code") == 200) next();
            else FailLogin($"{route} refused");
        });
    }

    private void FailLogin(string why)
    {
        if (loggedIn.TrySetResult(false)) stats.Problem($"log-in failed: {why}");
    }

    private void OnConnectorState(NetWorkState state)
    {
        switch (state)
        {
            case NetWorkState.CONNECTED:
                counted = true;
                stats.ConnectionOpened();
                break;
            case NetWorkState.DISCONNECTED:
                if (counted) stats.ConnectionClosed();
                if (!leaving) stats.Problem("connection lost");
                FailLogin("connector lost");
                break;
            case NetWorkState.TIMEOUT or NetWorkState.ERROR or NetWorkState.CLOSED:
                FailLogin($"connector {state}");
                break;
        }
    }

    private void OnEnterRoom(JsonObject reply)
    {
        if (Json.Int(reply, "code") != 200)
        {
            stats.Problem("enterRoom refused");
            return;
        }
        roomId = Json.Int(reply, "roomId") ?? -1;
        connector!.Request("game.gameHandler.ready", new JsonObject { ["uid"] = uid }, r => inbox.Accept(r, ready =>
        {
            if (Json.Int(ready, "code") != 200) stats.Problem("ready refused");
        }));
    }

    private void OnPush(string push, JsonObject body)
    {
        switch (push)
        {
            case "onRemoteInfo":
                // The push names the opponent's wire colour: 1 black, 2 red.
                side = Json.Int(body, "chessColor") == 1 ? 0 : 1;
                break;
            case "onGameStart":
                position = new ChessPosition(random);
                position.ParseFen(ChessPosition.START_FEN);
                playing = true;
                stats.GameStarted();
                if (side == 0) PlanMove();
                break;
            case "onPutChess":
                OnPutChess(body);
                break;
            case "onGameOver":
                OnGameOver(body);
                break;
        }
    }

    private void OnPutChess(JsonObject body)
    {
        if (!playing) return;
        var mover = position.sdPlayer;
        var (fromX, fromY, toX, toY) = (Json.Int(body, "fromX") ?? -1, Json.Int(body, "fromY") ?? -1, Json.Int(body, "toX") ?? -1, Json.Int(body, "toY") ?? -1);
        var move = MOVE(POINT_SQUARE(fromX, fromY, mover == 1), POINT_SQUARE(toX, toY, mover == 1));
        if (!position.legalMove(move) || !position.makeMove(move))
        {
            stats.Problem("move pushed that is illegal here");
            playing = false;
            return;
        }
        if (Json.Int(body, "whoTurn") != (position.sdPlayer == 0 ? 2 : 1)) stats.Problem("whoTurn differs");
        if (mover == side) stats.MoveDone(Stopwatch.GetElapsedTime(Volatile.Read(ref sentAt)));
        // A move that ends the game (3, 4 or 5) is followed by the game-over push, not by a reply.
        else if (Json.Int(body, "result") is not (3 or 4 or 5)) PlanMove();
    }

    private void OnGameOver(JsonObject body)
    {
        playing = false;
        stats.GameOver(new FinishedGame(roomId, Json.Int(body, "result") ?? -1, Json.Int(body, "reason") ?? -1,
            position.mvList.Count - 1, side == 0 ? uid : null, side == 1 ? uid : null));
        if (++gamesPlayed < options.Games && !leaving) StartMatch();
    }

    private void PlanMove()
    {
        if (position.mvList.Count - 1 >= options.MaxPlies)
        {
            connector!.Request("game.gameHandler.defeat", new JsonObject { ["uid"] = uid }, r => inbox.Accept(r, _ => { }));
            return;
        }
        var move = MovePicker.Pick(position, random);
        if (move == 0)
        {
            stats.Problem("no legal move, yet the game goes on");
            return;
        }
        var black = side == 1;
        var (fromX, fromY) = SQUARE_POINT(SRC(move), black);
        var (toX, toY) = SQUARE_POINT(DST(move), black);
        var body = new JsonObject
        {
            ["fromX"] = fromX, ["fromY"] = fromY, ["toX"] = toX, ["toY"] = toY,
            ["result"] = MovePicker.Claim(position, move),
        };
        if (options.ThinkMs == 0) Send(body);
        else _ = Task.Delay(random.Next(options.ThinkMs * 2 + 1)).ContinueWith(_ => Send(body), TaskScheduler.Default);
    }

    private void Send(JsonObject body)
    {
        Volatile.Write(ref sentAt, Stopwatch.GetTimestamp());
        connector!.Request("game.gameHandler.putChess", body, r => inbox.Accept(r, reply =>
        {
            if (Json.Int(reply, "code") != 200) stats.Problem("move refused");
        }));
    }
}
