using System.Diagnostics;
using System.Text.Json.Nodes;
using Riverbank.Engine;
using Riverbank.Net.Client;
using Riverbank.Net.Protocol;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.LoadGen;

/// <summary>One simulated player: logs in through the gate and the connector as the game does, enters
/// a room, and plays until its games are over. Everything after the log-in runs on its connection's
/// network thread, so the player needs no locks.</summary>
internal sealed class SimPlayer
{

    private readonly LoadGenOptions options;
    private readonly LoadStats stats;
    private readonly Random random;
    private readonly string uid;
    private readonly ClientEventHandler inbox;
    /// <summary>
    /// Completed from network callbacks; the flag keeps the code awaiting LoggedIn from running
    /// inside them. The first result set is the one that stands.
    /// </summary>
    private readonly TaskCompletionSource<bool> loggedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private NetClient? connector;
    // One board for all of a player's games, made with the player: a board made at each game start would
    // be promoted by the generator's next collection all at once, a long pause in the middle of the play.
    private readonly ChessPosition position;
    /// <summary>
    /// 0 is red and 1 is black, as in position.sdPlayer; -1 until the first push that tells the
    /// colour.
    /// </summary>
    private int side = -1;
    /// <summary>
    /// Both players of a game report this number, and LoadStats merges their reports by it.
    /// </summary>
    private int roomId = -1;
    private int gamesPlayed;
    /// <summary>
    /// True from the game-start push until game over or a pushed move that does not fit the board;
    /// moves pushed outside that time are ignored.
    /// </summary>
    private bool playing;
    /// <summary>
    /// Stopwatch timestamp of the latest move sent. Send may run on a pool thread while a network
    /// callback reads this, hence the Volatile access.
    /// </summary>
    private long sentAt;
    /// <summary>
    /// Set once the connector is up, so a disconnect without a connection before it takes nothing
    /// off the held count.
    /// </summary>
    private bool counted;
    /// <summary>
    /// Set by Leave on the caller's thread and read in network callbacks, hence volatile.
    /// </summary>
    private volatile bool leaving;

    private readonly System.Net.IPAddress? source;

    public SimPlayer(string uid, LoadGenOptions options, LoadStats stats, int seed, System.Net.IPAddress? source)
    {
        this.uid = uid;
        this.source = source;
        this.options = options;
        this.stats = stats;
        random = new Random(seed);
        position = new ChessPosition(random);
        inbox = new ClientEventHandler(_ => { }, _ => stats.Problem("message out of order"));
    }

    /// <summary>True once logged in, false when the log-in failed.</summary>
    public Task<bool> LoggedIn => loggedIn.Task;

    /// <summary>The last step of the log-in that was started, to tell where a stuck one stands.</summary>
    public string Stage { get; private set; } = "not started";

    /// <summary>
    /// Returns at once; the outcome arrives through LoggedIn. A log-in that gets no answer stays
    /// open, and Stage then shows the step it waits at.
    /// </summary>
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
                gate.Request(ROUTE_GATE_QUERY_ENTRY, new JsonObject { [UID] = uid }, reply =>
                {
                    // Cleared before the disconnect, or the state change we cause ourselves would
                    // be taken for a failed log-in.
                    gate.StateChanged = null;
                    gate.Disconnect();
                    if (Json.Int(reply, CODE) == CODE_SUCCESS && Json.Int(reply, PORT) is { } port) ConnectConnector(port);
                    else FailLogin("gate refused");
                });
            });
        });
    }

    /// <summary>Enters a room; the game follows by itself.</summary>
    public void StartMatch()
    {
        // Done before the request, so that nothing left from the last room mixes with the new one.
        // The player must be logged in by now, as the connector is used without a null check.
        inbox.Clear();
        roomId = -1;
        connector!.Request(ROUTE_GAME_ENTER_ROOM, new JsonObject { [UID] = uid }, reply => inbox.PushEvent(reply, OnEnterRoom));
    }

    public void Leave()
    {
        // Set before disconnecting, so the closing connection is not counted as lost. A player
        // that never got past the gate has no connector to close.
        leaving = true;
        connector?.Disconnect();
    }

    // Log lines carry details such as times; their first words are enough to count them by.
    private NetClient NewClient() => new(new NetClientOptions
    {
        LocalAddress = source,
        Log = line => stats.Problem(line.Length > 40 ? line[..40] : line),
    });

    private void ConnectConnector(int port)
    {
        Stage = "connector connect";
        var client = NewClient();
        connector = client;
        client.StateChanged = OnConnectorState;
        // Handlers are registered before connecting so that no early push finds them missing.
        foreach (var push in Events) client.On(push, body => inbox.PushEvent(body, b => OnPush(push, b)));
        client.Connect(options.Host, port, () =>
        {
            Stage = "connector handshake";
            // Each request goes out from the success callback of the one before it, so the order
            // is fixed and a refusal stops the chain.
            client.Handshake([], _ => Ask(ROUTE_CONNECTOR_ENTER, new JsonObject { [UID] = uid }, () =>
                Ask(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = uid, [NICKNAME] = uid }, () =>
                    Ask(ROUTE_LOGIN_GETRESULT, new JsonObject { [UID] = uid }, () =>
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
            if (Json.Int(reply, CODE) == CODE_SUCCESS) next();
            else FailLogin($"{route} refused");
        });
    }

    private void FailLogin(string why)
    {
        // Does nothing once the log-in has an outcome, so callers need not check: a connection
        // lost in mid-game passes through here without counting as a failed log-in.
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
        if (Json.Int(reply, CODE) != CODE_SUCCESS)
        {
            stats.Problem("enterRoom refused");
            return;
        }
        // A reply without a room number leaves -1, and the game would be reported under that
        // number.
        roomId = Json.Int(reply, ROOM_ID) ?? -1;
        connector!.Request(ROUTE_GAME_READY, new JsonObject { [UID] = uid }, r => inbox.PushEvent(r, ready =>
        {
            if (Json.Int(ready, CODE) != CODE_SUCCESS) stats.Problem("ready refused");
        }));
    }

    private void OnPush(string push, JsonObject body)
    {
        switch (push)
        {
            case EVENT_REMOTE_INFO:
                // The push names the opponent's colour.
                side = Json.Int(body, CHESS_COLOR) == WIRE_BLACK ? 0 : 1;
                if (Json.Text(body, NICKNAME)?.StartsWith(Attack.RoomFlooderPrefix, StringComparison.Ordinal) == true)
                    stats.Problem("paired with a room flooder");
                break;
            case EVENT_GAME_START:
                position.ParseFen(ChessPosition.START_FEN);
                playing = true;
                stats.GameStarted();
                if (side == 0) PlanMove();
                break;
            case EVENT_PUT_CHESS:
                OnPutChess(body);
                break;
            case EVENT_GAME_OVER:
                OnGameOver(body);
                break;
        }
    }

    private void OnPutChess(JsonObject body)
    {
        if (!playing) return;
        // Kept from before makeMove, which passes the turn to the other side.
        var mover = position.sdPlayer;
        var (fromX, fromY, toX, toY) = (Json.Int(body, CHESS_FROM_X) ?? -1, Json.Int(body, CHESS_FROM_Y) ?? -1, Json.Int(body, CHESS_TO_X) ?? -1, Json.Int(body, CHESS_TO_Y) ?? -1);
        // Coordinates are seen from the mover's side of the board, as PlanMove writes them, so the
        // flip depends on who moved and not on this player's colour.
        var move = MOVE(POINT_SQUARE(fromX, fromY, mover == 1), POINT_SQUARE(toX, toY, mover == 1));
        // After a move that cannot be made, this board no longer matches the server's, so the
        // player stops moving and waits for the game-over push.
        if (!position.legalMove(move) || !position.makeMove(move))
        {
            stats.Problem("move pushed that is illegal here");
            playing = false;
            return;
        }
        if (Json.Int(body, WHO_TURN) != WireColor(position.sdPlayer)) stats.Problem("whoTurn differs");
        // The round trip runs from Send to the push of the same move, not to the request's reply,
        // which is checked just for a refusal.
        if (mover == side) stats.MoveDone(Stopwatch.GetElapsedTime(Volatile.Read(ref sentAt)));
        // A move that ends the game is followed by the game-over push, not by a reply.
        else if (Json.Int(body, CHESS_RESULT) is not (RED_KILL_BLACK_DEATH or BLACK_KILL_RED_DEATH or DRAW_DEATH)) PlanMove();
    }

    private void OnGameOver(JsonObject body)
    {
        playing = false;
        // The list holds one entry more than the plies played, so 4 entries mean 3 plies. This
        // must come before StartMatch, which resets roomId.
        stats.GameOver(new FinishedGame(roomId, Json.Int(body, CHESS_RESULT) ?? -1, Json.Int(body, CHESS_REASION) ?? -1,
            position.mvList.Count - 1, side == 0 ? uid : null, side == 1 ? uid : null));
        if (++gamesPlayed < options.Games && !leaving) StartMatch();
    }

    private void PlanMove()
    {
        // Tested at a player's own turn, so the side to move resigns: with a limit of 200, red
        // does, as 200 plies bring the turn back to red. The game then ends through the game-over
        // push like any other.
        if (position.mvList.Count - 1 >= options.MaxPlies)
        {
            connector!.Request(ROUTE_GAME_DEFEAT, new JsonObject { [UID] = uid }, r => inbox.PushEvent(r, _ => { }));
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
        // The claim is judged while the board still stands before the move. The move itself is not
        // made here but in OnPutChess, when the server pushes it back.
        var body = new JsonObject
        {
            [CHESS_FROM_X] = fromX, [CHESS_FROM_Y] = fromY, [CHESS_TO_X] = toX, [CHESS_TO_Y] = toY,
            [CHESS_RESULT] = MovePicker.Claim(position, move),
        };
        // The pause is drawn evenly from 0 to twice ThinkMs, so it averages ThinkMs: 1000 gives 0
        // to 2000 ms. The draw happens before the wait, which keeps the player's Random off the
        // pool thread that runs Send.
        if (options.ThinkMs == 0) Send(body);
        else _ = Task.Delay(random.Next(options.ThinkMs * 2 + 1)).ContinueWith(_ => Send(body), TaskScheduler.Default);
    }

    private void Send(JsonObject body)
    {
        // Stamped before the request goes out, since the push may come back before Request
        // returns.
        Volatile.Write(ref sentAt, Stopwatch.GetTimestamp());
        connector!.Request(ROUTE_GAME_PUT_CHESS, body, r => inbox.PushEvent(r, reply =>
        {
            if (Json.Int(reply, CODE) != CODE_SUCCESS) stats.Problem("move refused");
        }));
    }
}
