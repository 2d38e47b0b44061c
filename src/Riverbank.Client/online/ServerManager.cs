using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Net.Client;
using Riverbank.Net.Protocol;
using Riverbank.Platform;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Online;

/// <summary>
/// The one owner of the connection to the game server: the log-in through gate and connector, every request,
/// the pushes of the current phase of a room, and the ordering queue that puts a room's messages back into
/// the server's order. Replies and pushes arrive on the connection's network thread; everything they change
/// that the screen shows is handed to the frame loop as one step per message, in arrival order, and runs
/// there against <see cref="OnlineGame.instance"/> and the player records.
/// </summary>
public sealed class ServerManager
{
    private static readonly ContextSlot<ServerManager> manager = new(() => new ServerManager());

    private static readonly string[] GamePushes =
    [
        EVENT_PUT_CHESS, EVENT_GAME_OVER, EVENT_DRAWN, EVENT_DRAWN_DISAGREE,
        EVENT_UNDO, EVENT_UNDO_AGREE, EVENT_UNDO_DISAGREE, EVENT_CHAT,
    ];

    private readonly List<double> roundTrips = [];
    private IMainThreadDispatcher? dispatcher;
    private PlatformLog log = PlatformServices.Log;
    private volatile RoomMessages? room;
    private volatile bool playWithSelf;
    private volatile int localWireColor;
    private volatile string remoteUid = "";
    private volatile bool messagesHeld;
    private volatile string uid = "";
    private volatile string nickname = "";
    private volatile string host = "";
    private long moveSentAt;
    // Counts log-ins and stops: a step of a log-in that a stop (or a newer log-in) came after gives up.
    private readonly object attemptLock = new();
    private volatile int attempt;

    /// <summary>The current server connection, or null.</summary>
    public volatile INetClient? client;

    /// <summary>True from the moment the connector connection is opened until <see cref="stop"/>; false while only the gate is used.</summary>
    public volatile bool isLogin;

    /// <summary>Makes each connection; its argument is where the connection's failure lines go. Tests script their own.</summary>
    public Func<Action<string>, INetClient> clientFactory = line => new NetClient(new NetClientOptions { Log = line });

    /// <summary>The game's one manager, created on first use and kept for the life of the game.</summary>
    public static ServerManager Instance => manager.Value;

    /// <summary>The ordering queue of the current room, or null outside a room.</summary>
    public ClientEventHandler? eventHandler => room?.Queue;

    /// <summary>A room message waits for one with a lower number that has not arrived. Read on the frame loop.</summary>
    public bool MessagesHeld => messagesHeld;

    /// <summary>
    /// Takes the identity to log in with and where the frame-loop steps and log lines go; called on the frame
    /// loop before each log-in, so a log-in never reaches into the platform from another thread.
    /// </summary>
    public void Prepare(string udid, string nick, IMainThreadDispatcher frameLoop, PlatformLog platformLog)
    {
        uid = udid;
        nickname = nick;
        dispatcher = frameLoop;
        log = platformLog;
    }

    /// <summary>
    /// Begins a log-in: closes the connection there is, and returns the log-in's number for
    /// <see cref="RequestGate"/>. Called on the frame loop.
    /// </summary>
    public int BeginLogin()
    {
        stop();
        return attempt;
    }

    /// <summary>
    /// Opens the gate connection to <paramref name="hostName"/>:<paramref name="port"/> for log-in
    /// <paramref name="login"/>; the connector and the log-in follow by themselves. Nothing happens when a stop or
    /// another log-in came since that log-in began.
    /// </summary>
    public void RequestGate(string hostName, int port, int login)
    {
        lock (attemptLock)
        {
            if (login != attempt) return;
            host = hostName;
            var gate = NewConnection(login: false);
            gate.Connect(hostName, port, () =>
            {
                if (gate == client) gate.Handshake(new JsonObject(), _ => connectGateCallBack(gate));
            });
        }
    }

    /// <summary>
    /// Closes and drops the connection without any dialog: its state changes are no longer heard, and no step of
    /// it or of a log-in under way reaches the screen any more.
    /// </summary>
    public void stop()
    {
        INetClient? current;
        lock (attemptLock)
        {
            attempt++;
            current = client;
            if (current == null) return;
            isLogin = false;
            current.StateChanged = null;
            client = null;
            room = null;
            messagesHeld = false;
        }
        current.Disconnect();
    }

    /// <summary>Enters matchmaking: a new ordering queue (next index 0), listening to the opponent's data, then "enterRoom".</summary>
    public void requestGameEnterRoom()
    {
        if (client is not { } conn || !isLogin) return;
        var messages = new RoomMessages(new ClientEventHandler(EventListError, line => log.Error(line)));
        room = messages;
        messagesHeld = false;
        playWithSelf = false;
        remoteUid = "";
        Listen(conn, EVENT_REMOTE_INFO, onRemoteInfo);
        conn.Request(ROUTE_GAME_ENTER_ROOM, Uid(), reply =>
        {
            if (conn != client || room != messages) return;
            messages.Open = true;
            Queue(messages, reply, onQueueGameEnterRoomCallBack);
        });
    }

    /// <summary>Plays the waiting room against the server's computer player.</summary>
    public void requestGamePlayWithSelf() => SendQueued(ROUTE_GAME_PLAY_WITH_SELF, Uid(), onQueueGamePlayWithSelfCallBack);

    /// <summary>Leaves the room before a game started.</summary>
    public void requestGameLeaveRoom() => SendQueued(ROUTE_GAME_LEAVE_ROOM, Uid(), onQueueGameLeaveRoomCallBack);

    /// <summary>Tells the server the player is ready, listening to the game's start first.</summary>
    public void requestGameReady()
    {
        if (client is not { } conn) return;
        Listen(conn, EVENT_GAME_START, onGameStart);
        SendQueued(ROUTE_GAME_READY, Uid(), onQueueGameReadyCallBack);
    }

    /// <summary>Sends a move in the mover's board coordinates with its result code; the body carries no "uid".</summary>
    public void requestGamePutChess(int fromX, int fromY, int toX, int toY, int result)
    {
        Interlocked.Exchange(ref moveSentAt, Stopwatch.GetTimestamp());
        SendQueued(ROUTE_GAME_PUT_CHESS, new JsonObject
        {
            [CHESS_FROM_X] = fromX,
            [CHESS_FROM_Y] = fromY,
            [CHESS_TO_X] = toX,
            [CHESS_TO_Y] = toY,
            [CHESS_RESULT] = result,
        }, null);
    }

    /// <summary>Leaves the room, losing a running game; also cancels a ready room.</summary>
    public void requestGameRunAway() => SendQueued(ROUTE_GAME_RUN_AWAY, Uid(), onQueueGameRunAwayCallBack);

    /// <summary>Resigns.</summary>
    public void requestGameDefeat() => SendQueued(ROUTE_GAME_DEFEAT, Uid(), null);

    /// <summary>Offers a draw; a refusal (the position moved on first) reaches <see cref="OnlineGame.RequestRefused"/>.</summary>
    public void requestGameDrawn() => SendQueued(ROUTE_GAME_DRAWN, Uid(), body => OnRequestAnswer(body, undo: false));

    /// <summary>Accepts the opponent's draw offer.</summary>
    public void requestGameDrawnAgree() => SendQueued(ROUTE_GAME_DRAWN_AGREE, Uid(), null);

    /// <summary>Declines the opponent's draw offer.</summary>
    public void requestGameDrawnDisagree() => SendQueued(ROUTE_GAME_DRAWN_DISAGREE, Uid(), null);

    /// <summary>Asks for a take-back; a refusal (the position moved on first) reaches <see cref="OnlineGame.RequestRefused"/>.</summary>
    public void requestGameUndo() => SendQueued(ROUTE_GAME_UNDO, Uid(), body => OnRequestAnswer(body, undo: true));

    /// <summary>Grants the opponent's take-back.</summary>
    public void requestGameUndoAgree() => SendQueued(ROUTE_GAME_UNDO_AGREE, Uid(), null);

    /// <summary>Refuses the opponent's take-back.</summary>
    public void requestGameUndoDisagree() => SendQueued(ROUTE_GAME_UNDO_DISAGREE, Uid(), null);

    /// <summary>Sends quick phrase <paramref name="index"/>.</summary>
    public void requestGameChat(int index)
    {
        var body = Uid();
        body[CHAT_INDEX] = index;
        SendQueued(ROUTE_GAME_CHAT, body, null);
    }

    /// <summary>Asks for the local player's rank.</summary>
    public void requestLocalRank() => RequestRank(uid, local: true);

    /// <summary>Asks for the opponent's rank, by the public id the server gave for it.</summary>
    public void requestRemoteRank() => RequestRank(remoteUid, local: false);

    private INetClient NewConnection(bool login)
    {
        var conn = clientFactory(line => log.Warning(line));
        client = conn;
        isLogin = login;
        conn.StateChanged = state => NetworkStateMonitor(conn, state);
        return conn;
    }

    private void connectGateCallBack(INetClient gate) =>
        gate.Request(ROUTE_GATE_QUERY_ENTRY, Uid(), reply => queryEntryCallBack(gate, reply));

    private void queryEntryCallBack(INetClient gate, JsonObject reply)
    {
        if (gate != client) return;
        var fields = new MessageFields(reply);
        int port = fields.Int(PORT, 1, 65535);
        if (!MessageFields.Succeeded(reply) || !fields.Ok)
        {
            LoginFailed(gate, ROUTE_GATE_QUERY_ENTRY, reply);
            return;
        }
        gate.StateChanged = null;
        gate.Disconnect();
        lock (attemptLock)
        {
            // A stop since the check above closed the gate for good; the connector is not opened either.
            if (gate != client) return;
            var conn = NewConnection(login: true);
            conn.Connect(host, port, () =>
            {
                if (conn == client) conn.Handshake(new JsonObject(), _ => connectCallBack(conn));
            });
        }
    }

    private void connectCallBack(INetClient conn) => conn.Request(ROUTE_CONNECTOR_ENTER, Uid(), reply =>
    {
        if (conn != client) return;
        if (MessageFields.Succeeded(reply)) requestLoginServer(conn);
        else LoginFailed(conn, ROUTE_CONNECTOR_ENTER, reply);
    });

    private void requestLoginServer(INetClient conn)
    {
        var body = Uid();
        body[NICKNAME] = nickname;
        conn.Request(ROUTE_LOGIN_LOGIN, body, reply =>
        {
            if (conn != client) return;
            if (MessageFields.Succeeded(reply)) requestLoginResult(conn);
            else LoginFailed(conn, ROUTE_LOGIN_LOGIN, reply);
        });
    }

    private void requestLoginResult(INetClient conn) => conn.Request(ROUTE_LOGIN_GETRESULT, Uid(), reply =>
    {
        if (conn != client) return;
        var fields = new MessageFields(reply);
        int rank = fields.Int(RANK), score = fields.Int(SCORE);
        int wins = fields.Int(WIN_COUNT, 0), losses = fields.Int(FAIL_COUNT, 0), draws = fields.Int(TIE_COUNT, 0);
        if (!MessageFields.Succeeded(reply) || !fields.Ok)
        {
            LoginFailed(conn, ROUTE_LOGIN_GETRESULT, reply);
            return;
        }
        Post(() =>
        {
            if (Players is { } players)
            {
                var local = players.localPlayer;
                (local.Rank, local.Score, local.WinCount, local.FailCount, local.TieCount) = (rank, score, wins, losses, draws);
            }
            OnlineGame.instance?.SuccessLogin();
        });
    });

    // The connection goes without its state being heard any more, so the player sees one disconnect dialog.
    private void LoginFailed(INetClient conn, string route, JsonObject reply)
    {
        log.Warning("log-in failed at " + route + ": " + LogText.QuoteShort(reply.ToJsonString()));
        conn.StateChanged = null;
        if (client == conn)
        {
            client = null;
            isLogin = false;
        }
        conn.Disconnect();
        Post(() => OnlineGame.instance?.FailLogin());
    }

    /// <summary>What the connection's state changes mean for the player; runs on the network thread.</summary>
    private void NetworkStateMonitor(INetClient conn, NetWorkState state)
    {
        if (conn != client) return;
        switch (state)
        {
            case NetWorkState.CLOSED:
                Post(() => OnlineGame.instance?.FailLogin());
                break;
            case NetWorkState.DISCONNECTED when isLogin:
                Post(() =>
                {
                    if (OnlineGame.instance is not { playerInitiativeDisconnect: false } game) return;
                    log.Info("显示网络异常对话框");
                    game.FailLogin();
                });
                break;
            case NetWorkState.TIMEOUT:
                Post(() =>
                {
                    OnlineGame.instance?.FailLogin();
                    log.Info("联网超时");
                });
                break;
            case NetWorkState.ERROR:
                log.Info("网络发生异常");
                Post(() => OnlineGame.instance?.ServerMaintain());
                break;
        }
    }

    private void EventListError(JsonObject body)
    {
        log.Error("消息队列异常");
        Post(() => OnlineGame.instance?.ConnectionBroken());
    }

    // A game route: its reply is numbered and passes the room's ordering queue. A reply to a request of an
    // earlier room (it was sent before this room's "enterRoom") is dropped.
    private void SendQueued(string route, JsonObject body, Action<JsonObject>? ordered)
    {
        if (client is not { } conn || room is not { } messages) return;
        conn.Request(route, body, reply =>
        {
            if (conn == client && room == messages) Queue(messages, reply, ordered);
        });
    }

    private void Listen(INetClient conn, string push, Action<JsonObject> ordered)
    {
        conn.Off(push);
        conn.On(push, body =>
        {
            if (conn == client && room is { Open: true } messages) Queue(messages, body, ordered);
        });
    }

    private void Queue(RoomMessages messages, JsonObject body, Action<JsonObject>? ordered)
    {
        messages.Queue.PushEvent(body, ordered);
        messagesHeld = room == messages && messages.Queue.HeldCount > 0;
    }

    private void openGameListener()
    {
        if (client is not { } conn) return;
        Listen(conn, EVENT_PUT_CHESS, onPutChess);
        Listen(conn, EVENT_GAME_OVER, onGameOver);
        Listen(conn, EVENT_DRAWN, onDrawn);
        Listen(conn, EVENT_DRAWN_DISAGREE, onDrawnDisagree);
        Listen(conn, EVENT_UNDO, onUndo);
        Listen(conn, EVENT_UNDO_AGREE, onUndoAgree);
        Listen(conn, EVENT_UNDO_DISAGREE, onUndoDisagree);
        Listen(conn, EVENT_CHAT, onChat);
    }

    private void closeGameListener()
    {
        if (client is not { } conn) return;
        foreach (var push in GamePushes) conn.Off(push);
    }

    private void Off(params string[] pushes)
    {
        if (client is not { } conn) return;
        foreach (var push in pushes) conn.Off(push);
    }

    private void onQueueGameEnterRoomCallBack(JsonObject body)
    {
        if (!MessageFields.Succeeded(body)) return;
        var fields = new MessageFields(body);
        int roomId = fields.Int(ROOM_ID);
        if (!Usable(fields, ROUTE_GAME_ENTER_ROOM)) return;
        Post(() =>
        {
            if (OnlineGame.instance is { } game) game.RoomId = roomId;
        });
        requestGameReady();
    }

    private void onQueueGamePlayWithSelfCallBack(JsonObject body)
    {
        if (!MessageFields.Succeeded(body)) return;
        playWithSelf = true;
        Post(() =>
        {
            if (OnlineGame.instance is { } game) game.IsPlayWithSelf = true;
        });
    }

    private void onQueueGameLeaveRoomCallBack(JsonObject body)
    {
        Off(EVENT_REMOTE_INFO, EVENT_GAME_START);
        Post(() => OnlineGame.instance?.SuccessLeaveRoom());
    }

    private void onQueueGameReadyCallBack(JsonObject body)
    {
        if (MessageFields.Succeeded(body)) Post(() => OnlineGame.instance?.SuccessReady());
    }

    private void onQueueGameRunAwayCallBack(JsonObject body)
    {
        Off(EVENT_GAME_START);
        if (MessageFields.Succeeded(body)) Post(() => OnlineGame.instance?.AutoRunAway());
        else Post(() => OnlineGame.instance?.FailedReadyCancel());
    }

    private void OnRequestAnswer(JsonObject body, bool undo)
    {
        if (!MessageFields.Succeeded(body)) Post(() => OnlineGame.instance?.RequestRefused(undo));
    }

    private void onRemoteInfo(JsonObject body)
    {
        Off(EVENT_REMOTE_INFO);
        var fields = new MessageFields(body);
        string id = fields.Text(UID), nick = fields.Text(NICKNAME);
        int rank = fields.Int(RANK), score = fields.Int(SCORE);
        int wins = fields.Int(WIN_COUNT, 0), losses = fields.Int(FAIL_COUNT, 0), draws = fields.Int(TIE_COUNT, 0);
        int wire = fields.WireColor(CHESS_COLOR);
        if (!Usable(fields, EVENT_REMOTE_INFO)) return;
        remoteUid = id;
        localWireColor = WIRE_BLACK + WIRE_RED - wire;
        Post(() =>
        {
            if (Players is { } players)
            {
                var remote = players.remotePlayer;
                remote.initRemotePlayer();
                (remote.Udid, remote.NickName, remote.Rank, remote.Score) = (id, nick, rank, score);
                (remote.WinCount, remote.FailCount, remote.TieCount) = (wins, losses, draws);
                remote.ChessColor = wire - 1;
                players.localPlayer.ChessColor = 1 - remote.ChessColor;
            }
            OnlineGame.instance?.SuccessGetRemotePlayerInfo();
        });
    }

    private void onGameStart(JsonObject body)
    {
        Off(EVENT_GAME_START);
        var fields = new MessageFields(body);
        int setTime = fields.Int(SET_TIME, 0), stepTime = fields.Int(STEP_TIME, 0), countDown = fields.Int(COUNT_DOWN, 0);
        if (!Usable(fields, EVENT_GAME_START)) return;
        lock (roundTrips) roundTrips.Clear();
        Post(() =>
        {
            if (Players is { } players)
            {
                bool localRed = players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
                players.localPlayer.IsSelfTurn = localRed;
                players.remotePlayer.IsSelfTurn = !localRed;
                foreach (PlayerInfo p in new PlayerInfo[] { players.localPlayer, players.remotePlayer })
                    (p.SetTime, p.StepTime, p.CountDown) = (setTime, stepTime, countDown);
            }
            OnlineGame.instance?.SuccessGameStart();
        });
        openGameListener();
    }

    private void onPutChess(JsonObject body)
    {
        var fields = new MessageFields(body);
        int whoTurn = fields.WireColor(WHO_TURN);
        int redTime = fields.Int(RED_SET_TIME, 0), blackTime = fields.Int(BLACK_SET_TIME, 0);
        int fromX = fields.Int(CHESS_FROM_X, 0, DataDef.CHESSBOARDX - 1), fromY = fields.Int(CHESS_FROM_Y, 0, DataDef.CHESSBOARDY - 1);
        int toX = fields.Int(CHESS_TO_X, 0, DataDef.CHESSBOARDX - 1), toY = fields.Int(CHESS_TO_Y, 0, DataDef.CHESSBOARDY - 1);
        int result = fields.Int(CHESS_RESULT);
        if (!Usable(fields, EVENT_PUT_CHESS)) return;
        NoteRoundTrip();
        Post(() =>
        {
            if (Players is { } players)
            {
                foreach (PlayerInfo p in new PlayerInfo[] { players.localPlayer, players.remotePlayer })
                {
                    p.IsSelfTurn = p.CompatibleChessColor == whoTurn;
                    p.SetTime = p.ChessColor == PlayerInfo.REDCHESS ? redTime : blackTime;
                    p.StepTime = 180;
                }
            }
            OnlineGame.instance?.PutChess(fromX, fromY, toX, toY, result);
        });
    }

    private void onGameOver(JsonObject body)
    {
        var fields = new MessageFields(body);
        int result = fields.Int(CHESS_RESULT), reason = fields.Int(CHESS_REASION);
        int redScore = fields.Int(RED_SCORE), blackScore = fields.Int(BLACK_SCORE);
        if (!Usable(fields, EVENT_GAME_OVER)) return;
        LogRoundTrips();
        Post(() => GameOverStep(result, reason, redScore, blackScore));
        requestLocalRank();
        requestRemoteRank();
        closeGameListener();
    }

    // The counters, flags and scores of the finished game, then the game-over display.
    private static void GameOverStep(int result, int reason, int redScore, int blackScore)
    {
        var game = OnlineGame.instance;
        var players = Players;
        if (players == null) return;
        var local = players.localPlayer;
        var remote = players.remotePlayer;
        if (game != null) game.IsGameStarted = false;
        local.IsPutChessEnable = false;
        var statu = Modules.Get<ModGame>()?.ConvertToGameStatu((CAPGAMESTATU)result) ?? GAMESTATU.RESULT_UNKNOWN;
        switch (statu)
        {
            case GAMESTATU.RESULT_DRAW:
                local.TieCount++;
                remote.TieCount++;
                SetResult(game, win: false, tie: true);
                SetLossFlags(local, -1);
                SetLossFlags(remote, -1);
                break;
            case GAMESTATU.RESULT_LOSS:
                local.FailCount++;
                remote.WinCount++;
                SetResult(game, win: false, tie: false);
                SetLossFlags(local, reason);
                SetLossFlags(remote, -1);
                break;
            case GAMESTATU.RESULT_WIN:
                local.WinCount++;
                remote.FailCount++;
                SetResult(game, win: true, tie: false);
                SetLossFlags(local, -1);
                SetLossFlags(remote, reason);
                break;
        }
        bool localBlack = local.ChessColor == PlayerInfo.BLACKCHESS;
        SetScore(local, localBlack ? blackScore : redScore);
        SetScore(remote, localBlack ? redScore : blackScore);
        game?.GameOver(statu, reason);
    }

    private static void SetResult(OnlineGame? game, bool win, bool tie)
    {
        if (game == null) return;
        game.IsWin = win;
        game.IsTie = tie;
    }

    private static void SetLossFlags(PlayerInfo player, int reason)
    {
        player.TimeOut = reason == OVER_REASON_TIMEOUT;
        player.IsRunAway = reason == OVER_REASON_RUNAWAY;
        player.IsDefeat = reason == OVER_REASON_DEFEAT;
    }

    private static void SetScore(PlayerInfo player, int score)
    {
        player.ResultScore = score - player.Score;
        player.Score = score;
    }

    private void onDrawn(JsonObject body)
    {
        if (Answerer(body, EVENT_DRAWN) is not { } self) return;
        if (self) requestGameDrawnDisagree();
        else Post(() => OnlineGame.instance?.ShowDraw());
    }

    private void onDrawnDisagree(JsonObject body)
    {
        if (Answerer(body, EVENT_DRAWN_DISAGREE) is not { } self || (playWithSelf && self)) return;
        Post(() => Answered(self, game => game.DisAgreeDraw(), DataDef.ChatDrawDisagree));
    }

    private void onUndo(JsonObject body)
    {
        if (Answerer(body, EVENT_UNDO) is not { } self) return;
        if (self) requestGameUndoDisagree();
        else Post(() => OnlineGame.instance?.ShowUndo());
    }

    private void onUndoAgree(JsonObject body)
    {
        if (Answerer(body, EVENT_UNDO_AGREE) is not { } self) return;
        bool quiet = playWithSelf && self;
        Post(() =>
        {
            if (Players?.localPlayer is { IsSelfTurn: true } local) local.IsPutChessEnable = true;
            if (!quiet) Answered(self, game => game.AgreeUndo(), DataDef.ChatUndoAgree);
        });
    }

    private void onUndoDisagree(JsonObject body)
    {
        if (Answerer(body, EVENT_UNDO_DISAGREE) is not { } self || (playWithSelf && self)) return;
        Post(() => Answered(self, game => game.DisAgreeUndo(), DataDef.ChatUndoDisagree));
    }

    private void onChat(JsonObject body)
    {
        if (playWithSelf) return;
        var fields = new MessageFields(body);
        int wire = fields.WireColor(CHESS_COLOR);
        int index = fields.Int(CHAT_INDEX, 0, DataDef.chatInfo.Count - 1);
        if (!Usable(fields, EVENT_CHAT) || wire == localWireColor) return;
        Post(() => OnlineGame.instance?.DealChat(false, index));
    }

    private static void Answered(bool self, Action<OnlineGame> answer, int phrase)
    {
        if (OnlineGame.instance is not { } game) return;
        answer(game);
        game.DealChat(self, phrase);
    }

    // Whether the player named by "chessColor" is the local one; null for a body that names nobody.
    private bool? Answerer(JsonObject body, string push)
    {
        var fields = new MessageFields(body);
        int wire = fields.WireColor(CHESS_COLOR);
        return Usable(fields, push) ? wire == localWireColor : null;
    }

    // A numbered message whose keys are unusable has taken its number; it is dropped with one line and the
    // connection to the game is given up, as for a message out of sequence.
    private bool Usable(MessageFields fields, string what)
    {
        if (fields.Ok) return true;
        log.Error("服务器消息有误: " + what + " " + fields.Problem);
        Post(() => OnlineGame.instance?.ConnectionBroken());
        return false;
    }

    private void RequestRank(string whose, bool local)
    {
        if (client is not { } conn || whose.Length == 0) return;
        conn.Request(ROUTE_LOGIN_GETRANK, new JsonObject { [UID] = whose }, reply =>
        {
            if (conn != client || !MessageFields.Succeeded(reply)) return;
            var fields = new MessageFields(reply);
            int rank = fields.Int(RANK);
            if (!fields.Ok) return;
            Post(() =>
            {
                if (Players is not { } players) return;
                if (local) players.localPlayer.Rank = rank;
                else players.remotePlayer.Rank = rank;
                if (local) OnlineGame.instance?.UpdateLocalPlayerRank();
                else OnlineGame.instance?.UpdateRemotePlayerRank();
            });
        });
    }

    // Client-side round trip of a move: from sending it to the server's push of it.
    private void NoteRoundTrip()
    {
        long sent = Interlocked.Exchange(ref moveSentAt, 0);
        if (sent == 0) return;
        lock (roundTrips) roundTrips.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
    }

    private void LogRoundTrips()
    {
        double[] sorted;
        lock (roundTrips)
        {
            sorted = [.. roundTrips.Order()];
            roundTrips.Clear();
        }
        if (sorted.Length == 0) return;
        string Ms(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)].ToString("0.0", CultureInfo.InvariantCulture);
        log.Info($"move round trip over {sorted.Length} moves: p50 {Ms(0.5)} ms, p99 {Ms(0.99)} ms");
    }

    private JsonObject Uid() => new() { [UID] = uid };

    // A step runs only when no stop came between its message and its turn on the frame loop.
    private void Post(Action step)
    {
        int at = attempt;
        dispatcher?.Post(() =>
        {
            if (at == attempt) step();
        });
    }

    private static ModPlayer? Players => Modules.Get<ModPlayer>();
}
