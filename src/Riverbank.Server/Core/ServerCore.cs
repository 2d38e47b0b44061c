using System.Text;
using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;
using Riverbank.Server.Cluster;
using Riverbank.Server.Logging;
using Riverbank.Server.Rooms;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Core;

/// <summary>
/// The lobby, run on its own loop: sessions and the identity bound to each, log-in, matchmaking, and the
/// dispatch of game routes to the player's room. A paired room runs on a room loop of its own, and then
/// owns its players' game messages: the lobby passes every game request of theirs on to that loop, in
/// the order they came. When an "enterRoom" needs the room's loop first (to give a seat up, or to take a
/// seat back in a running game), the lobby holds back whatever else comes for that player until the
/// answer is back, so that even then everything is handled in the order it was sent.
/// </summary>
internal sealed partial class ServerCore
{
    private const int MaxUidLength = 64;
    private const int MaxNicknameLength = 32;

    private readonly ServerContext ctx;
    private readonly Func<int> connectorPort;
    private readonly Dictionary<IPeer, Session> sessions = [];
    private readonly Dictionary<string, Session> byUid = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Room, Session, uint, JsonObject>> roomRoutes;
    // Matchmaking keeps one room waiting for an honest player and one for a churner (see ChurnTracker).
    private Room? waiting;
    private long waitingSinceMs;
    private Room? churnerWaiting;
    private int lastRoomId;
    private int roomIdsLeft;
    private int nextRoomLoop;

    public ServerCore(ServerContext ctx, int lastRoomId, Func<int> connectorPort)
    {
        this.ctx = ctx;
        this.lastRoomId = lastRoomId;
        this.connectorPort = connectorPort;
        roomRoutes = new(StringComparer.Ordinal)
        {
            [ROUTE_GAME_PLAY_WITH_SELF] = (room, s, id, _) => room.PlayComputer(s, id),
            [ROUTE_GAME_LEAVE_ROOM] = (room, s, id, _) => room.Leave(s, id),
            [ROUTE_GAME_RUN_AWAY] = (room, s, id, _) => room.Leave(s, id),
            [ROUTE_GAME_READY] = (room, s, id, _) => room.Ready(s, id),
            [ROUTE_GAME_PUT_CHESS] = (room, s, id, body) => room.Move(s, id, body),
            [ROUTE_GAME_DEFEAT] = (room, s, id, _) => room.Resign(s, id),
            [ROUTE_GAME_DRAWN] = (room, s, id, _) => room.OfferDraw(s, id),
            [ROUTE_GAME_DRAWN_AGREE] = (room, s, id, _) => room.AnswerDraw(s, id, agree: true),
            [ROUTE_GAME_DRAWN_DISAGREE] = (room, s, id, _) => room.AnswerDraw(s, id, agree: false),
            [ROUTE_GAME_UNDO] = (room, s, id, _) => room.AskUndo(s, id),
            [ROUTE_GAME_UNDO_AGREE] = (room, s, id, _) => room.AnswerUndo(s, id, agree: true),
            [ROUTE_GAME_UNDO_DISAGREE] = (room, s, id, _) => room.AnswerUndo(s, id, agree: false),
            [ROUTE_GAME_CHAT] = (room, s, id, body) => room.Chat(s, id, body),
        };
    }

    /// <summary>A connection finished its handshake. It has a while to log in (a gate connection, to ask
    /// its question); one that has not by then is closed, so that half-done log-ins cannot pile up.</summary>
    public void Opened(IPeer peer, bool gate)
    {
        var s = new Session(peer, gate, ctx.Log);
        sessions[peer] = s;
        ctx.Lobby.Schedule(ctx.Lobby.NowMs + ctx.Settings.LoginTimeoutMs, () =>
        {
            if (!sessions.ContainsKey(peer) || !s.IsGate && s.Player is not null) return;
            if (!s.IsGate) ctx.Metrics.Rejected("log-in-timeout");
            peer.Close(s.IsGate ? "gate connection kept too long" : $"no log-in within {ctx.Settings.LoginTimeoutMs} ms");
        });
    }

    /// <summary>A connection ended; a player in a running game keeps the seat for the grace period.</summary>
    public void Closed(IPeer peer)
    {
        if (sessions.TryGetValue(peer, out var s)) InOrder(s, () => Close(s));
    }

    /// <summary>A request of a connection; every request gets exactly one answer.</summary>
    public void Request(IPeer peer, uint id, string route, JsonObject body)
    {
        if (!sessions.TryGetValue(peer, out var s)) return;
        if (s.IsGate)
        {
            if (route == ROUTE_GATE_QUERY_ENTRY) QueryEntry(s, id, body);
            else s.Refuse(id, ServerCodes.UnknownRoute, $"no route {Quoted(route)} on the gate");
            return;
        }
        switch (route)
        {
            case ROUTE_CONNECTOR_ENTER:
                Enter(s, id, body);
                return;
            case ROUTE_LOGIN_LOGIN:
                Login(s, id, body);
                return;
            case ROUTE_LOGIN_GETRESULT:
                GetResult(s, id);
                return;
            case ROUTE_LOGIN_GETRANK:
                GetRank(s, id, body);
                return;
        }
        GameRoute(s, id, route, body);
    }

    // A game route of a player here, or of a player whose connection is on another node.
    private void GameRoute(Session s, uint id, string route, JsonObject body)
    {
        bool enterRoom = route == ROUTE_GAME_ENTER_ROOM;
        Action<Room, Session, uint, JsonObject>? handler = null;
        if (!enterRoom && !roomRoutes.TryGetValue(route, out handler))
        {
            s.Refuse(id, ServerCodes.UnknownRoute, $"no route {Quoted(route)}");
            return;
        }
        InOrder(s, () =>
        {
            if (s.Remote is { } remote) Relay(s, remote, id, route, body);
            else GameRequest(s, id, route, body, handler);
        });
    }

    // A game request; handler is null for "enterRoom".
    private void GameRequest(Session s, uint id, string route, JsonObject body, Action<Room, Session, uint, JsonObject>? handler)
    {
        if (s.Room is { } room && room.Loop != ctx.Lobby)
        {
            if (handler is not null)
            {
                room.Loop.Post(() => room.Handle(s, id, route, () => handler(room, s, id, body)));
                return;
            }
            s.InTransit = true;
            room.Loop.Post(() =>
            {
                bool stays = room.Keeps(s, id, out bool jilted);
                ctx.Lobby.Post(() =>
                {
                    if (jilted) ctx.Churn.Strike(s.Uid!, ctx.Lobby.NowMs);
                    if (stays) EndTransit(s);
                    else FindRoom(s, id);
                });
            });
            return;
        }
        // Every "enterRoom" starts the player's message numbering again, even when it is refused.
        if (handler is null) s.ResetMessageIndex();
        if (s.Player is null) s.RefuseGame(id, CODE_CONNECTOR_UID_NULL, $"{route} before log-in");
        else if (handler is null) EnterRoom(s, id);
        else if (s.Room is not { } lobbyRoom) s.RefuseGame(id, ServerCodes.NotAllowed, $"{route} outside a room");
        else if (route == ROUTE_GAME_PLAY_WITH_SELF && lobbyRoom.Waiter == s)
        {
            // A game against the computer is played on a room loop, like any other.
            if (waiting == lobbyRoom) waiting = null;
            if (churnerWaiting == lobbyRoom) churnerWaiting = null;
            lobbyRoom.HandOver(NextRoomLoop());
            lobbyRoom.Loop.Post(() => lobbyRoom.Handle(s, id, route, () => handler(lobbyRoom, s, id, body)));
        }
        else lobbyRoom.Handle(s, id, route, () => handler(lobbyRoom, s, id, body));
    }

    // Paired, a room moves to a room loop for the rest of its life, the loops taking turns.
    private ServerLoop NextRoomLoop() => ctx.RoomLoops[nextRoomLoop++ % ctx.RoomLoops.Count];

    // While a room loop works for the player, what comes next for it waits its turn.
    private static void InOrder(Session s, Action action)
    {
        if (s.InTransit) s.Held.Enqueue(action);
        else action();
    }

    private static void EndTransit(Session s)
    {
        s.InTransit = false;
        while (!s.InTransit && s.Held.TryDequeue(out var next)) next();
    }

    private void Close(Session s)
    {
        bool here = sessions.Remove(s.Peer);
        ClusterClose(s);
        if (s.Uid is not null && byUid.TryGetValue(s.Uid, out var bound) && bound == s) byUid.Remove(s.Uid);
        if (waiting?.Waiter == s) waiting = null;
        if (churnerWaiting?.Waiter == s) churnerWaiting = null;
        if (s.Room is { } room)
        {
            if (room.Loop == ctx.Lobby) room.Dropped(s);
            else room.Loop.Post(() => room.Dropped(s));
        }
        if (s.Player is { } player)
        {
            ctx.Players.Release(player);
            if (here) Interlocked.Decrement(ref playersHeld);
        }
    }

    private void QueryEntry(Session s, uint id, JsonObject body)
    {
        if (!TryUid(body, out string uid))
        {
            s.Refuse(id, CODE_GATE_UID_NULL, "entry query without a usable uid");
            return;
        }
        if (ctx.Link is not null)
        {
            ClusterEntry(s, id, uid);
            return;
        }
        var reply = Code(CODE_SUCCESS);
        reply[PORT] = connectorPort();
        s.Reply(id, reply);
    }

    // Binds the identity to this connection for good. An older connection of the same player is
    // kicked, so that one player never speaks through two connections.
    private void Enter(Session s, uint id, JsonObject body)
    {
        if (s.Uid is not null)
        {
            s.Reply(id, Code(CODE_SUCCESS));
            return;
        }
        if (!TryUid(body, out string uid) || uid == ctx.Computer.Uid)
        {
            s.Refuse(id, CODE_CONNECTOR_UID_NULL, "enter without a usable uid");
            return;
        }
        if (byUid.TryGetValue(uid, out var older))
        {
            ctx.Log($"server: kicked {older}: the same uid entered again on #{s.Peer.Id}");
            older.Peer.Kick();
        }
        byUid[uid] = s;
        s.Uid = uid;
        ctx.Link?.Hold(ClusterLink.Presence, uid);
        s.Reply(id, Code(CODE_SUCCESS));
    }

    // A known player is answered at once; an unknown uid is looked up by the store writer, and the
    // loop goes on with other work meanwhile.
    private void Login(Session s, uint id, JsonObject body)
    {
        if (s.Uid is not { } uid)
        {
            s.Refuse(id, CODE_CONNECTOR_UID_NULL, "log-in before enter");
            return;
        }
        if (s.LoggingIn)
        {
            s.Refuse(id, ServerCodes.NotAllowed, "log-in while the last one is under way");
            return;
        }
        string nickname = BodyReader.TryString(body, NICKNAME, out string given) ? CleanNickname(given) : "";
        if (ctx.Players.Hold(uid) is { } known)
        {
            LoggedIn(s, id, known, nickname);
            return;
        }
        s.LoggingIn = true;
        ctx.Store.FindPlayer(ctx.Lobby, uid, answer =>
        {
            s.LoggingIn = false;
            if (!answer.Found)
            {
                s.Reply(id, Code(CODE_DATA_QUERY_DATA_FAIL));
                return;
            }
            // Another connection of this uid may have loaded the player meanwhile: that record wins.
            var player = ctx.Players.HoldOrAdd(answer.Player ?? new PlayerRecord(uid, nickname, EloRating.Initial, 0, 0, 0));
            LoggedIn(s, id, player, nickname);
        });
    }

    // The caller holds the player once for this log-in: the session keeps that hold on its first log-in.
    private void LoggedIn(Session s, uint id, PlayerRecord player, string nickname)
    {
        if (!sessions.ContainsKey(s.Peer))
        {
            // The connection closed while the store looked the player up.
            ctx.Players.Release(player);
            return;
        }
        if (s.Player is null)
        {
            s.Player = player;
            Interlocked.Increment(ref playersHeld);
        }
        else ctx.Players.Release(player);
        player.Nickname = nickname;
        if (player.Stored)
        {
            var copy = player.Copy();
            long now = ctx.Clock.UnixSeconds;
            ctx.Store.Fire(store => store.TryTouchPlayer(copy, now));
        }
        s.Reply(id, Code(CODE_SUCCESS));
    }

    private void GetResult(Session s, uint id)
    {
        if (s.Player is not { } p)
        {
            s.Refuse(id, s.Uid is null ? CODE_CONNECTOR_UID_NULL : CODE_DATA_GET_DATA_FAIL, "player data before log-in");
            return;
        }
        var reply = Code(CODE_SUCCESS);
        lock (ctx.Results)
        {
            reply[RANK] = ctx.Ranks.Rank(p.Score);
            reply[SCORE] = p.Score;
            reply[WIN_COUNT] = p.WinCount;
            reply[FAIL_COUNT] = p.FailCount;
            reply[TIE_COUNT] = p.TieCount;
        }
        s.Reply(id, reply);
    }

    // The "uid" here names whose rank is wanted (the opponent's, too), so it is not an identity claim.
    private void GetRank(Session s, uint id, JsonObject body)
    {
        if (s.Player is null)
        {
            s.Refuse(id, CODE_CONNECTOR_UID_NULL, "rank before log-in");
            return;
        }
        if (!TryUid(body, out string uid))
        {
            s.Refuse(id, CODE_DATA_GET_DATA_FAIL, "rank of no known player");
            return;
        }
        var held = uid == ctx.Computer.Uid ? ctx.Computer : ctx.Players.Find(uid);
        if (held is not null)
        {
            RankReply(s, id, uid, held.Score);
            return;
        }
        // An opponent's public id is known on the node of the room only.
        if (s.Remote is { } remote)
        {
            Relay(s, remote, id, ROUTE_LOGIN_GETRANK, body);
            return;
        }
        ctx.Store.FindPlayer(ctx.Lobby, uid, answer =>
        {
            if (answer.Player is not { } stored) s.Refuse(id, CODE_DATA_GET_DATA_FAIL, "rank of no known player");
            else RankReply(s, id, uid, stored.Score);
        });
    }

    private void RankReply(Session s, uint id, string uid, int score)
    {
        var reply = Code(CODE_SUCCESS);
        reply[UID] = uid;
        lock (ctx.Results) reply[RANK] = ctx.Ranks.Rank(score);
        s.Reply(id, reply);
    }

    // "enterRoom" of a player whose room, if any, is still on the lobby (waiting for a second player).
    // The player still waiting alone keeps that room: asking again costs nothing. (A churner leaves it when an
    // honest player has waited long enough for it.)
    private void EnterRoom(Session s, uint id)
    {
        if (s.Room is { } room && room.Waiter == s && (room != churnerWaiting || !HonestWaitedLong(ctx.Lobby.NowMs)))
        {
            // Only a churner asks again while it waits: honest players wait for their opponent.
            ctx.Churn.Strike(s.Uid!, ctx.Lobby.NowMs);
            s.ReplyGame(id, RoomReply(room.Id));
            return;
        }
        s.Room?.Vacate(s);
        FindRoom(s, id);
    }

    // The player has no seat any more: a seat back in a game it dropped out of, a waiting player, or a new room.
    private void FindRoom(Session s, uint id)
    {
        s.Room = null;
        // A player back within the grace period of a game it dropped out of takes its seat again, on that
        // game's loop; the game may have ended meanwhile, and then the player looks for a room as usual.
        if (ctx.GamesByUid.TryGetValue(s.Uid!, out var kept))
        {
            s.InTransit = true;
            kept.Loop.Post(() =>
            {
                bool back = kept.TryRejoin(s);
                if (back)
                {
                    s.ReplyGame(id, RoomReply(kept.Id));
                    kept.Resume(s);
                }
                ctx.Lobby.Post(() =>
                {
                    if (!back)
                    {
                        Match(s, id);
                        return;
                    }
                    s.Room = kept;
                    EndTransit(s);
                });
            });
            return;
        }
        Match(s, id);
    }

    // A player waiting here gets the newcomer; otherwise, in a cluster, a room waiting on another node;
    // otherwise the newcomer waits in a new room.
    private void Match(Session s, uint id)
    {
        long now = ctx.Lobby.NowMs;
        string uid = s.Uid!;
        if (!ctx.Churn.TryEnter(uid, now))
            s.RefuseGame(id, ServerCodes.Busy, "asks for rooms again and again without playing");
        else if (!ctx.WaitingSeats.TryTake(s.Peer.Address))
            s.RefuseGame(id, ServerCodes.Busy, "too many rooms wait for their game already");
        else if (Partner(s, ctx.Churn.IsChurner(uid, now), now) is { } room) Join(s, id, room);
        else if (ctx.Link is not null && !ctx.Churn.IsChurner(uid, now))
        {
            // Churners are kept to this node's own slots; an honest player may take a room of another node.
            MatchAcross(s, id);
            return;
        }
        else Wait(s, id, ctx.Churn.IsChurner(uid, now), now);
        EndTransit(s);
    }

    // The newcomer takes a waiting room; a newcomer relayed from another node was answered there.
    private void Join(Session s, uint id, Room room, bool answered = false, bool ready = false)
    {
        ctx.Link?.Unqueue(room.Id);
        if (!answered) s.ReplyGame(id, RoomReply(room.Id));
        s.Room = room;
        room.HandOver(NextRoomLoop());
        room.Loop.Post(() => room.Join(s, ready));
    }

    private void Wait(Session s, uint id, bool churner, long now)
    {
        var room = new Room(ctx, NextRoomId(), s);
        s.Room = room;
        if (churner) churnerWaiting = room;
        else
        {
            if (waiting is { } stale) ctx.Link?.Unqueue(stale.Id);
            (waiting, waitingSinceMs) = (room, now);
            QueueAcross(room);
        }
        s.ReplyGame(id, RoomReply(room.Id));
    }

    // The waiting room <paramref name="s"/> joins, taken out of the waiting slots; null when it waits itself.
    // Honest players pair with each other; a churner gets another churner, or an honest player nobody else
    // came for in a while.
    private Room? Partner(Session s, bool churner, long now)
    {
        Room? room = null;
        if (churner && churnerWaiting?.Waiter is { } other && other != s)
            (room, churnerWaiting) = (churnerWaiting, null);
        else if (waiting?.Waiter is { } honest && honest != s && (!churner || HonestWaitedLong(now)))
            (room, waiting) = (waiting, null);
        return room;
    }

    private bool HonestWaitedLong(long now) => waiting?.Waiter is not null && now - waitingSinceMs >= ctx.Settings.ChurnerMatchAfterMs;

    private static JsonObject RoomReply(int roomId)
    {
        var reply = Code(CODE_SUCCESS);
        reply[ROOM_ID] = roomId;
        return reply;
    }

    private static JsonObject Code(int code) => new() { [CODE] = code };

    // A route nobody knows came from the client as it is; quoted, escaped and cut it cannot forge or flood log lines.
    private static string Quoted(string route) => LogText.Quote(route);

    private static bool TryUid(JsonObject body, out string uid) =>
        BodyReader.TryString(body, UID, out uid) && uid.Length is > 0 and <= MaxUidLength && !uid.Any(char.IsControl);

    private static string CleanNickname(string text)
    {
        var clean = new StringBuilder();
        foreach (var rune in text.Trim().EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (clean.Length + rune.Utf16SequenceLength > MaxNicknameLength) break;
            clean.Append(rune.ToString());
        }
        return clean.ToString();
    }
}
