using System.Collections;
using System.Diagnostics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

// The computer's turn. Its search runs on a worker thread over a position of its own, so the window keeps
// drawing while it thinks; the move comes back through the main-thread dispatcher and is played like any
// other. The board stays busy (touches ignored) from the start of the turn until the move has been made.
public sealed partial class ChessBoardManager
{
    private const float ThinkDelay = 0.2f;

    private Routine? aiTurn;
    private string startFen = ClientData.GameFEN;
    // Counts computer turns; a move that comes back for a turn that was stopped meanwhile is dropped.
    private int turnNumber;
    private int? foundMove;
    // Ends the running turn's search, also before the worker has begun it. It holds no timer, so it needs no disposing.
    private CancellationTokenSource? searchStop;

    /// <summary>The computer's search, or null when no computer plays. It searches <see cref="searchPos"/> only.</summary>
    public ChessSearch? search;

    /// <summary>The search's own copy of the game, brought up to date before each turn; only the worker touches it while it thinks.</summary>
    public ChessPosition? searchPos;

    /// <summary>Source of the random waits of the server's computer player.</summary>
    public Random random = new();

    /// <summary>True while the search runs on its worker.</summary>
    public bool IsThinking { get; private set; }

    /// <summary>Sets the thinking time by the device's memory class: 1.8 s on larger devices, else 1.5 s.</summary>
    public void SetAiLevel() => millis = CommonPluginManager.GetMemerySize() > 1 ? 1800 : ChessSearch.DEFAULT_MILLIS;

    /// <summary>Creates the computer's search for <paramref name="level"/>; its table grows with level and memory.</summary>
    public void setSearch(AILEVEL level)
    {
        int hashLevel = CommonPluginManager.GetMemerySize() + 2 * (int)level + 9;
        searchPos = new ChessPosition();
        search = new ChessSearch(searchPos, hashLevel);
        master = level == AILEVEL.MASTER ? NewMasterSearch() : null;
    }

    /// <summary>Starts the computer's turn when there is a computer and it is its side to move.</summary>
    public void startExecuteAI()
    {
        if (search == null || pos.sdPlayer != computer) return;
        isBusy = true;
        aiTurn = StartRoutine(TurnAI());
    }

    /// <summary>Stops a computer turn when an online game ends by a player leaving.</summary>
    public void OnlineGameRunAway() => StopComputerTurn();

    private void StopComputerTurn()
    {
        StopRoutine(aiTurn);
        aiTurn = null;
        searchStop?.Cancel();
        searchStop = null;
        IsThinking = false;
        turnNumber++;
    }

    private IEnumerator TurnAI()
    {
        // The last move's animation and a frame are shown before the computer answers.
        yield return Wait.Seconds(ThinkDelay);
        var puzzle = Puzzle;
        if (puzzle != null) yield return Wait.Until(() => puzzle.LineReply != null);
        int mv = LineReply(puzzle);
        if (mv == 0)
        {
            foundMove = null;
            Think();
            yield return Wait.Until(() => foundMove != null);
            mv = foundMove!.Value;
        }
        if (mv == 0)
        {
            // No move at all: the rules have ended the game before it came to this.
            isBusy = false;
            yield break;
        }
        var online = Online;
        if (online is not { IsPlayWithSelf: true })
        {
            addMove(mv, true);
            yield break;
        }
        // Against the server's own computer player the move goes to the server, after a pause a person might take.
        var statu = preGetAiMoveResult(mv, true) switch
        {
            GAMESTATU.RESULT_WIN => GAMESTATU.RESULT_LOSS,
            GAMESTATU.RESULT_LOSS => GAMESTATU.RESULT_WIN,
            var s => s,
        };
        yield return Wait.Seconds(random.Next(2, 5) + random.Next(0, 2));
        int src = SRC(mv), dst = DST(mv);
        var code = Game?.ConvertToCapGameStatu(statu, isChecked, true) ?? CAPGAMESTATU.NONE_KILL;
        online.tryPutChess((src & 15) - 3, (src >> 4) - 3, (dst & 15) - 3, (dst >> 4) - 3, code);
    }

    // A puzzle answers while the player stays on its line. A reply the position does not allow (a damaged
    // record) is left to the search, so the computer always moves.
    private int LineReply(IPuzzleLine? puzzle)
    {
        int mv = puzzle?.LineReply ?? 0;
        if (mv == 0 || !pos.legalMove(mv) || !pos.makeMove(mv)) return 0;
        pos.UndoMakeMove();
        return mv;
    }

    private void Think()
    {
        var thinker = search!;
        var strong = master;
        var mirror = searchPos!;
        mirror.ParseFen(startFen);
        for (int i = 1; i < pos.mvList.Count; i++) mirror.makeMove(pos.mvList[i]);
        int turn = ++turnNumber, limit = millis;
        var dispatcher = PlatformServices.Dispatcher;
        var stop = searchStop = new CancellationTokenSource();
        IsThinking = true;
        PlatformServices.Workers.StartThread("computer move", () =>
        {
            var clock = Stopwatch.StartNew();
            int mv = strong != null ? MasterMove(strong, mirror, limit, stop.Token) : thinker.searchMain(ChessSearch.LIMIT_DEPTH, limit, stop.Token);
            long took = clock.ElapsedMilliseconds;
            dispatcher.Post(() => ComputerMoveFound(turn, mv, took, thinker));
        });
    }

    private void ComputerMoveFound(int turn, int mv, long took, ChessSearch thinker)
    {
        if (turn != turnNumber) return;
        IsThinking = false;
        PlatformServices.Log.Info("computer move " + mv + " in " + took + " ms, depth " + thinker.depthReached + ", " + thinker.nodes + " nodes");
        foundMove = mv;
    }
}
