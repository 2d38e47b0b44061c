using System.Text.Json.Nodes;
using Riverbank.Engine;
using Riverbank.Net.Protocol;
using Riverbank.Server.Cluster;
using Riverbank.Server.Core;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Rooms;

/// <summary>
/// One room from the first player's arrival to the stored end of its game: pairing, ready, the clocks,
/// every move checked on the server's own board, take-back and draw negotiation, chat and the result.
/// Every handler answers its request first and pushes afterwards, so that each player's message
/// numbers follow the order in which things happened. A room lives on the lobby's loop while it waits
/// for its second player and on one room loop from its pairing on; everything it does runs there.
/// </summary>
internal sealed class Room
{
    private const int MaxChatIndex = 13;

    private readonly ServerContext ctx;
    private readonly List<Seat> seats = new(2);
    private readonly Seat?[] bySide = new Seat?[2];
    private readonly Referee referee = new();
    // Every move of the game so far, to give a player who comes back the position again.
    private readonly List<PlayedMove> played = [];
    private GameClock? clock;
    private LoopTimer? clockTimer;
    private LoopTimer? readyTimer;
    private int undoAsker = -1;
    private int drawAsker = -1;
    private long startedAt;

    /// <summary>A room with its first player, who may have said "ready" already (in a room it was moved out of).</summary>
    public Room(ServerContext ctx, int id, Session first, bool ready = false)
    {
        this.ctx = ctx;
        Id = id;
        Loop = ctx.Lobby;
        Sit(first);
        seats[0].Ready = ready;
        ArmReadyTimer(Loop.NowMs + ctx.Settings.ReadyTimeoutMs);
    }

    public int Id { get; }

    /// <summary>The loop the room runs on: the lobby's until <see cref="HandOver"/>.</summary>
    public ServerLoop Loop { get; private set; }

    public RoomState State { get; private set; } = RoomState.Waiting;

    /// <summary>The game is against the built-in computer, whose moves the one client sends.</summary>
    public bool PlayWithSelf { get; private set; }

    /// <summary>The player waiting alone in the room, if it is still waiting.</summary>
    public Session? Waiter => State == RoomState.Waiting ? seats[0].Session : null;

    /// <summary>The lobby gives the waiting room to a room loop, where it runs from now on; on the lobby's
    /// loop, before it posts the room anything there.</summary>
    public void HandOver(ServerLoop loop)
    {
        Loop = loop;
        if (readyTimer is not { } lobbyTimer) return;
        lobbyTimer.Cancel();
        loop.Post(() => ArmReadyTimer(lobbyTimer.DueMs));
    }

    /// <summary>True while <paramref name="s"/> sits here and the game is not over; a room the lobby still
    /// names for a player who left it, or whose game ended, takes nothing more from that player.</summary>
    public bool Seats(Session s) => State != RoomState.Finished && seats.Any(seat => seat.Session == s);

    /// <summary>A game request of <paramref name="s"/>: handled while the player sits here, otherwise refused
    /// as coming from outside a room.</summary>
    public void Handle(Session s, uint id, string route, Action handler)
    {
        if (Seats(s)) handler();
        else s.RefuseGame(id, ServerCodes.NotAllowed, $"{route} outside a room");
    }

    /// <summary>"enterRoom" from a player of this room: refused during a game (true: the player stays);
    /// otherwise the seat is given up and the player looks for a room again. <paramref name="jilted"/> tells
    /// whether the player left an opponent waiting for a game that had not started.</summary>
    public bool Keeps(Session s, uint id, out bool jilted)
    {
        // Every "enterRoom" starts the player's message numbering again, even when it is refused.
        s.ResetMessageIndex();
        jilted = Seats(s) && State == RoomState.Paired;
        if (Seats(s) && State is RoomState.Playing or RoomState.Storing)
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, "enterRoom during a game");
            return true;
        }
        Vacate(s);
        return false;
    }

    /// <summary>The player waiting alone here has said "ready"; on the lobby's loop.</summary>
    public bool WaiterReady => State == RoomState.Waiting && seats[0].Ready;

    /// <summary>A second player takes the free seat; both learn about each other. A player moved here from a
    /// room of its own may have said "ready" there already.</summary>
    public void Join(Session second, bool ready = false)
    {
        Sit(second);
        seats[1].Ready = ready;
        Pair();
        ArmReadyTimer(Loop.NowMs + ctx.Settings.ReadyTimeoutMs);
        foreach (var seat in seats) Tell(seat, EVENT_REMOTE_INFO, PlayerInfo(Opponent(seat)));
        if (ready) StartWhenReady();
    }

    /// <summary>
    /// A player of this running game on a new connection (the old one dropped, or was replaced by this
    /// one) takes the seat back; false when the game is over or the player has no seat here.
    /// </summary>
    public bool TryRejoin(Session s)
    {
        var seat = seats.FirstOrDefault(seat => !seat.IsComputer && seat.Player.Uid == s.Uid && seat.Session != s);
        if (State != RoomState.Playing || seat is null) return false;
        seat.Grace?.Cancel();
        seat.Grace = null;
        seat.Session = s;
        seat.Rejoining = true;
        ctx.Log($"room {Id}: {s} is back in the game");
        return true;
    }

    /// <summary>After the "enterRoom" answer of a rejoin: the opponent again, as at the pairing.</summary>
    public void Resume(Session s)
    {
        var seat = SeatOf(s);
        Tell(seat, EVENT_REMOTE_INFO, PlayerInfo(Opponent(seat)));
    }

    /// <summary>"playWithSelf": the waiting player plays the computer instead.</summary>
    public void PlayComputer(Session s, uint id)
    {
        if (State != RoomState.Waiting)
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: playWithSelf once the room is {State}");
            return;
        }
        PlayWithSelf = true;
        seats.Add(new Seat(null, ctx.Computer));
        Pair();
        s.ReplyGame(id, CODE_SUCCESS);
        Tell(seats[0], EVENT_REMOTE_INFO, PlayerInfo(seats[1]));
        StartWhenReady();
    }

    /// <summary>"ready": the game starts once both seats are ready; a player back in a running game gets it
    /// again (the start, then every move so far, in message order).</summary>
    public void Ready(Session s, uint id)
    {
        if (State == RoomState.Playing && SeatOf(s) is { Rejoining: true } back)
        {
            back.Rejoining = false;
            s.ReplyGame(id, CODE_SUCCESS);
            Tell(back, EVENT_GAME_START, StartBody());
            foreach (var move in played) Tell(back, EVENT_PUT_CHESS, move.ToPush());
            return;
        }
        if (State is not (RoomState.Waiting or RoomState.Paired))
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: ready once the room is {State}");
            return;
        }
        SeatOf(s).Ready = true;
        s.ReplyGame(id, CODE_SUCCESS);
        StartWhenReady();
    }

    /// <summary>"leaveRoom" and "runAway": leaving before the start is free; leaving a running game loses it.</summary>
    public void Leave(Session s, uint id)
    {
        s.ReplyGame(id, CODE_SUCCESS);
        if (State == RoomState.Playing) Forfeit(SeatOf(s), OVER_REASON_RUNAWAY);
        else Vacate(s);
    }

    /// <summary>Leaves without an answer (the player entered matchmaking again).</summary>
    public void Vacate(Session s)
    {
        if (!Seats(s) || State is RoomState.Playing or RoomState.Storing) return;
        foreach (var seat in seats.Where(seat => seat.Session == s))
        {
            ctx.Players.Release(seat.Player);
            GiveBackWaitingSeat(seat);
        }
        seats.RemoveAll(seat => seat.Session == s);
        if (State is not (RoomState.Waiting or RoomState.Paired)) return;
        // Nobody can start a game here any more: the ready timer goes now, and with it the last hold on the room.
        State = RoomState.Abandoned;
        readyTimer?.Cancel();
        readyTimer = null;
    }

    /// <summary>The player's connection closed: a running game waits a short grace period, then is lost.</summary>
    public void Dropped(Session s)
    {
        if (!Seats(s)) return;
        if (State != RoomState.Playing)
        {
            Vacate(s);
            return;
        }
        // A connection replaced by a rejoin no longer has a seat.
        if (seats.FirstOrDefault(seat => seat.Session == s) is not { } seat) return;
        ctx.Log($"room {Id}: {s} dropped during the game; the seat is kept for {ctx.Settings.GraceMs} ms");
        seat.Grace = Loop.Schedule(Loop.NowMs + ctx.Settings.GraceMs, () =>
        {
            if (State == RoomState.Playing) Forfeit(seat, OVER_REASON_RUNAWAY);
        });
    }

    /// <summary>"putChess": a move in the mover's own view (red's view in play-with-self), checked and judged here.</summary>
    public void Move(Session s, uint id, JsonObject body)
    {
        if (!BodyReader.TryInt(body, CHESS_FROM_X, 0, 8, out int fromX) || !BodyReader.TryInt(body, CHESS_FROM_Y, 0, 9, out int fromY)
            || !BodyReader.TryInt(body, CHESS_TO_X, 0, 8, out int toX) || !BodyReader.TryInt(body, CHESS_TO_Y, 0, 9, out int toY)
            || !BodyReader.TryInt(body, CHESS_RESULT, out int claim))
        {
            s.RefuseGame(id, ServerCodes.BadRequest, $"room {Id}: move with a missing or bad key");
            return;
        }
        int mover = referee.SideToMove;
        if (State != RoomState.Playing || (!PlayWithSelf && SeatOf(s).Side != mover))
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: move out of turn or outside a game");
            return;
        }
        long now = Loop.NowMs;
        if (now >= clock!.DeadlineMs)
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: move after the time ran out");
            TimeOut();
            return;
        }
        int mv = Referee.WireMove(fromX, fromY, toX, toY, blackView: !PlayWithSelf && mover == 1);
        if (!referee.TryMove(mv))
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: illegal move {MoveNotation.ToText(mv)}");
            return;
        }
        var verdict = referee.Judge();
        int result = ResultCode(verdict, mover);
        if (claim != result)
            ctx.Log($"room {Id}: {s} claimed result {claim} for {MoveNotation.ToText(mv)}, the board says {result}");
        undoAsker = drawAsker = -1;
        bool over = verdict is MoveVerdict.MoverWins or MoveVerdict.MoverLoses or MoveVerdict.Draw;
        clock.Switch(now);
        s.ReplyGame(id, CODE_SUCCESS);
        var move = new PlayedMove(fromX, fromY, toX, toY, result, WireColor(referee.SideToMove),
            clock.MainLeftSeconds(0, now), clock.MainLeftSeconds(1, now));
        played.Add(move);
        NoteMoves();
        TellAll(EVENT_PUT_CHESS, move.ToPush());
        if (over) Finish(result, OVER_REASON_NORMAL);
        else ArmClock();
    }

    /// <summary>"defeat": the sender resigns.</summary>
    public void Resign(Session s, uint id)
    {
        if (!RequirePlaying(s, id, "defeat")) return;
        s.ReplyGame(id, CODE_SUCCESS);
        Forfeit(SeatOf(s), OVER_REASON_DEFEAT);
    }

    /// <summary>"undo": the sender, who has just moved, asks to take back the last two plies.</summary>
    public void AskUndo(Session s, uint id)
    {
        var seat = SeatOf(s);
        if (!RequirePlaying(s, id, "undo", undoAsker < 0 && referee.Plies >= 2 && seat.Side != referee.SideToMove)) return;
        s.ReplyGame(id, CODE_SUCCESS);
        var opponent = Opponent(seat);
        if (opponent.IsComputer)
        {
            // A take-back can only be asked while the computer is to move, that is while the client is
            // already working out (or waiting to send) the computer's reply to the position being taken
            // back. That reply would then arrive for a position that no longer exists, so the computer
            // turns every take-back down.
            Tell(seat, EVENT_UNDO_DISAGREE, ColorBody(opponent));
            return;
        }
        undoAsker = seat.Side;
        Tell(opponent, EVENT_UNDO, ColorBody(seat));
    }

    /// <summary>"undoAgree" and "undoDisagree": the answer to the opponent's take-back request.</summary>
    public void AnswerUndo(Session s, uint id, bool agree)
    {
        var seat = SeatOf(s);
        if (!RequirePlaying(s, id, "undo answer", undoAsker >= 0 && undoAsker != seat.Side)) return;
        undoAsker = -1;
        s.ReplyGame(id, CODE_SUCCESS);
        if (agree)
        {
            int before = referee.Plies;
            referee.TakeBack(2);
            played.RemoveRange(referee.Plies, before - referee.Plies);
            NoteMoves();
        }
        TellAll(agree ? EVENT_UNDO_AGREE : EVENT_UNDO_DISAGREE, ColorBody(seat));
    }

    /// <summary>"drawn": the sender offers a draw.</summary>
    public void OfferDraw(Session s, uint id)
    {
        var seat = SeatOf(s);
        if (!RequirePlaying(s, id, "draw offer", drawAsker < 0)) return;
        s.ReplyGame(id, CODE_SUCCESS);
        var opponent = Opponent(seat);
        if (opponent.IsComputer)
        {
            // The computer plays every game out.
            Tell(seat, EVENT_DRAWN_DISAGREE, ColorBody(opponent));
            return;
        }
        drawAsker = seat.Side;
        Tell(opponent, EVENT_DRAWN, ColorBody(seat));
    }

    /// <summary>"drawnAgree" and "drawnDisagree": the answer to the opponent's draw offer.</summary>
    public void AnswerDraw(Session s, uint id, bool agree)
    {
        var seat = SeatOf(s);
        if (!RequirePlaying(s, id, "draw answer", drawAsker >= 0 && drawAsker != seat.Side)) return;
        drawAsker = -1;
        s.ReplyGame(id, CODE_SUCCESS);
        if (agree) Finish(DRAW_DEATH, OVER_REASON_DRAWN);
        else TellAll(EVENT_DRAWN_DISAGREE, ColorBody(seat));
    }

    /// <summary>"chat": a fixed phrase for the opponent.</summary>
    public void Chat(Session s, uint id, JsonObject body)
    {
        if (!BodyReader.TryInt(body, CHAT_INDEX, 0, MaxChatIndex, out int index))
        {
            s.RefuseGame(id, ServerCodes.BadRequest, $"room {Id}: chat with a missing or bad phrase index");
            return;
        }
        // Clients listen to chat only while the game runs; a push they do not hear would leave a hole
        // in their message numbering and hold back everything after it.
        if (State != RoomState.Playing)
        {
            s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: chat once the room is {State}");
            return;
        }
        s.ReplyGame(id, CODE_SUCCESS);
        var seat = SeatOf(s);
        var body2 = ColorBody(seat);
        body2[CHAT_INDEX] = index;
        Tell(Opponent(seat), EVENT_CHAT, body2);
    }

    private void Sit(Session s)
    {
        seats.Add(new Seat(s, s.Player!));
        ctx.Players.Hold(s.Player!);
    }

    private void Pair()
    {
        int first;
        lock (ctx.Random) first = ctx.Random.Next(2);
        for (int i = 0; i < 2; i++)
        {
            seats[i].Side = i == 0 ? first : 1 - first;
            bySide[seats[i].Side] = seats[i];
        }
        State = RoomState.Paired;
    }

    private void StartWhenReady()
    {
        if (State != RoomState.Paired || seats.Any(seat => !seat.Ready)) return;
        State = RoomState.Playing;
        startedAt = ctx.Clock.UnixSeconds;
        var settings = ctx.Settings;
        clock = new GameClock(settings.SetTime, settings.StepTime, settings.CountDown);
        clock.Start(0, Loop.NowMs);
        readyTimer?.Cancel();
        readyTimer = null;
        foreach (var seat in seats.Where(seat => !seat.IsComputer))
        {
            ctx.GamesByUid[seat.Player.Uid] = this;
            ctx.Link?.Hold(ClusterLink.Seat, seat.Player.Uid);
            GiveBackWaitingSeat(seat);
            string uid = seat.Player.Uid;
            ctx.Lobby.Post(() => ctx.Churn.Played(uid));
        }
        var noted = Record(NONE_KILL, OVER_REASON_NORMAL, Loop.NowMs);
        string node = ctx.Node;
        ctx.Store.Fire(store => store.TryMarkRunning(noted, node));
        TellAll(EVENT_GAME_START, StartBody());
        ArmClock();
    }

    private void GiveBackWaitingSeat(Seat seat)
    {
        if (seat.WaitingAddress is not { } address) return;
        seat.WaitingAddress = null;
        ctx.WaitingSeats.Release(address);
    }

    private JsonObject StartBody() => new()
    {
        [SET_TIME] = ctx.Settings.SetTime,
        [STEP_TIME] = ctx.Settings.StepTime,
        [COUNT_DOWN] = ctx.Settings.CountDown,
    };

    // A room whose players do not all send "ready" in time gives up the seats of those that did not,
    // as if they had left, so that rooms which never start do not pile up.
    private void ArmReadyTimer(long dueMs)
    {
        readyTimer?.Cancel();
        readyTimer = Loop.Schedule(dueMs, () =>
        {
            if (State is not (RoomState.Waiting or RoomState.Paired)) return;
            foreach (var seat in seats.Where(seat => !seat.Ready && seat.Session is not null).ToList())
            {
                ctx.Log($"room {Id}: {seat.Session} sent no ready within {ctx.Settings.ReadyTimeoutMs} ms; the seat is given up");
                Vacate(seat.Session!);
            }
        });
    }

    // One timer per room: a move that pushes the deadline later leaves the timer alone, and the timer,
    // when it fires early, simply sets itself again.
    private void ArmClock()
    {
        long deadline = clock!.DeadlineMs;
        if (clockTimer is not null && clockTimer.DueMs <= deadline) return;
        clockTimer?.Cancel();
        clockTimer = Loop.Schedule(deadline, OnClockTimer);
    }

    private void OnClockTimer()
    {
        clockTimer = null;
        if (State != RoomState.Playing) return;
        if (Loop.NowMs >= clock!.DeadlineMs) TimeOut();
        else ArmClock();
    }

    private void TimeOut() => Forfeit(bySide[clock!.Running]!, OVER_REASON_TIMEOUT);

    private void Forfeit(Seat loser, int reason) =>
        Finish(loser.Side == 0 ? BLACK_KILL_RED_DEATH : RED_KILL_BLACK_DEATH, reason);

    // The result is stored before anyone is told it; the room refuses everything while the store
    // writer has it, so no move or request can slip in between the end and the record.
    private void Finish(int result, int reason)
    {
        long now = Loop.NowMs;
        State = RoomState.Storing;
        clock!.Stop(now);
        clockTimer?.Cancel();
        foreach (var seat in seats)
        {
            seat.Grace?.Cancel();
            if (seat.IsComputer) continue;
            ctx.GamesByUid.TryRemove(KeyValuePair.Create(seat.Player.Uid, this));
            ctx.Link?.Release(ClusterLink.Seat, seat.Player.Uid);
        }
        var red = bySide[0]!.Player;
        var black = bySide[1]!.Player;
        PlayerRecord[] humans = PlayWithSelf ? [] : [red, black];
        PlayerRecord[] before, rows;
        lock (ctx.Results)
        {
            before = humans.Select(p => p.Copy()).ToArray();
            if (!PlayWithSelf) Score(red, black, result);
            rows = humans.Select(p => p.Copy()).ToArray();
        }
        var game = Record(result, reason, now);
        ctx.Store.SaveGame(Loop, game, rows, saved => Stored(saved, result, reason, humans, before));
    }

    private void Stored(bool saved, int result, int reason, PlayerRecord[] humans, PlayerRecord[] before)
    {
        var over = new JsonObject { [CHESS_RESULT] = result, [CHESS_REASION] = reason };
        lock (ctx.Results)
        {
            for (int i = 0; i < humans.Length; i++)
            {
                // Scores the store did not take are not given either, so memory and file stay alike.
                if (!saved) Restore(humans[i], before[i]);
                else if (before[i].Stored) ctx.Ranks.Move(before[i].Score, humans[i].Score);
                else
                {
                    ctx.Ranks.Add(humans[i].Score);
                    humans[i].Stored = true;
                }
            }
            over[RED_SCORE] = bySide[0]!.Player.Score;
            over[BLACK_SCORE] = bySide[1]!.Player.Score;
        }
        // From now on the room takes nothing more from its players (see Seats).
        State = RoomState.Finished;
        TellAll(EVENT_GAME_OVER, over);
        foreach (var seat in seats.Where(seat => !seat.IsComputer))
        {
            if (saved) seat.Session?.Peer.Stored(seat.Player);
            ctx.Players.Release(seat.Player);
        }
    }

    // The moves so far go to the store with the running game, so a game cut off by a crash keeps them.
    private void NoteMoves() => ctx.Store.NoteMoves(Id, MovesText());

    private string MovesText() => string.Join(' ', referee.Moves.Select(MoveNotation.ToText));

    private FinishedGame Record(int result, int reason, long now) =>
        new(Id, bySide[0]!.Player.Uid, bySide[1]!.Player.Uid, PlayWithSelf, result, reason, MovesText(),
            ctx.Settings.SetTime, ctx.Settings.StepTime, ctx.Settings.CountDown,
            clock!.MainLeftMs(0, now), clock.MainLeftMs(1, now), startedAt, ctx.Clock.UnixSeconds);

    private static void Score(PlayerRecord red, PlayerRecord black, int result)
    {
        double redPoints = result switch { RED_KILL_BLACK_DEATH => 1.0, BLACK_KILL_RED_DEATH => 0.0, _ => 0.5 };
        (red.Score, black.Score) = EloRating.Update(red.Score, black.Score, redPoints);
        switch (result)
        {
            case RED_KILL_BLACK_DEATH:
                red.WinCount++;
                black.FailCount++;
                break;
            case BLACK_KILL_RED_DEATH:
                black.WinCount++;
                red.FailCount++;
                break;
            default:
                red.TieCount++;
                black.TieCount++;
                break;
        }
    }

    private static void Restore(PlayerRecord p, PlayerRecord s) =>
        (p.Score, p.WinCount, p.FailCount, p.TieCount) = (s.Score, s.WinCount, s.FailCount, s.TieCount);

    private static int ResultCode(MoveVerdict verdict, int mover) => verdict switch
    {
        MoveVerdict.Check => mover == 0 ? RED_KILL_BLACK : BLACK_KILL_RED,
        MoveVerdict.MoverWins => mover == 0 ? RED_KILL_BLACK_DEATH : BLACK_KILL_RED_DEATH,
        MoveVerdict.MoverLoses => mover == 0 ? BLACK_KILL_RED_DEATH : RED_KILL_BLACK_DEATH,
        MoveVerdict.Draw => DRAW_DEATH,
        _ => NONE_KILL,
    };

    private bool RequirePlaying(Session s, uint id, string what, bool allowed = true)
    {
        if (State == RoomState.Playing && allowed) return true;
        string why = State == RoomState.Playing ? "not allowed now" : $"once the room is {State}";
        s.RefuseGame(id, ServerCodes.NotAllowed, $"room {Id}: {what} {why}");
        return false;
    }

    private Seat SeatOf(Session s) => seats.First(seat => seat.Session == s);

    private Seat Opponent(Seat seat) => seats.First(other => other != seat);

    private static JsonObject ColorBody(Seat seat) => new() { [CHESS_COLOR] = seat.WireColor };

    private JsonObject PlayerInfo(Seat seat)
    {
        var p = seat.Player;
        lock (ctx.Results)
        {
            return new JsonObject
            {
                [UID] = p.PublicId,
                [NICKNAME] = ShownName(seat),
                [RANK] = ctx.Ranks.Rank(p.Score),
                [SCORE] = p.Score,
                [WIN_COUNT] = p.WinCount,
                [FAIL_COUNT] = p.FailCount,
                [TIE_COUNT] = p.TieCount,
                [CHESS_COLOR] = seat.WireColor,
            };
        }
    }

    // Two players of one machine both come as its account name: the one seated second is told apart as "name (2)".
    private string ShownName(Seat seat)
    {
        var p = seat.Player;
        var first = seats[0].Player;
        bool twin = seats.Count == 2 && seat == seats[1] && first.Uid != p.Uid && first.Nickname == p.Nickname;
        return twin ? p.Nickname + " (2)" : p.Nickname;
    }

    private static void Tell(Seat seat, string route, JsonObject body) => seat.Session?.Push(route, body);

    private void TellAll(string route, JsonObject body)
    {
        foreach (var seat in seats) Tell(seat, route, body);
    }
}
