using System.Collections.Concurrent;
using Riverbank.Engine;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>
/// Judges a player's move that the puzzle's book does not hold: on a worker, the mate prover decides whether the
/// move keeps red's shortest mate and, if so, finds black's longest defence to it. The verdict comes back through
/// the main-thread dispatcher. Provers keep what they proved (facts about positions, true on any path), so later
/// moves of a puzzle are settled mostly from the table; a judgment still running when another starts keeps its
/// own prover.
/// </summary>
public sealed class LineJudge
{
    /// <summary>The most positions one judgment may visit (well under a second); a move it cannot settle leaves the line.</summary>
    public const long Budget = 8_000_000;

    // 2^20 positions: about 10 MB a prover.
    private const int TableBits = 20;

    private readonly ConcurrentBag<MateProver> idle = new();

    /// <summary>
    /// Starts judging <paramref name="moves"/>' last move, a red move made from <paramref name="fen"/> after the
    /// moves before it, with the mate looked for within <paramref name="redMovesLeft"/> red moves (the move counted).
    /// <paramref name="done"/> runs on the main thread with whether the move keeps the mate and black's reply.
    /// </summary>
    public void Judge(string fen, int[] moves, int redMovesLeft, Action<bool, int> done)
    {
        var dispatcher = PlatformServices.Dispatcher;
        PlatformServices.Workers.StartThread("puzzle line", () =>
        {
            // Whatever happens the board hears back, or the computer's turn would wait for ever.
            (bool KeepsMate, int Reply) verdict = (false, 0);
            try
            {
                var prover = idle.TryTake(out var free) ? free : new MateProver(TableBits);
                verdict = Settle(prover, fen, moves, redMovesLeft);
                idle.Add(prover);
            }
            finally
            {
                dispatcher.Post(() => done(verdict.KeepsMate, verdict.Reply));
            }
        });
    }

    /// <summary>The judgment itself, on the calling thread.</summary>
    public static (bool KeepsMate, int Reply) Settle(MateProver prover, string fen, int[] moves, int redMovesLeft)
    {
        prover.Start(fen, Budget, forget: false);
        for (int i = 0; i < moves.Length - 1; i++)
            prover.Position.makeMove(moves[i]);
        return prover.Judge(moves[^1], redMovesLeft);
    }
}
