using System.Diagnostics;

namespace Riverbank.Engine;

/// <summary>
/// Runs the engine's hot paths for a moment so that the runtime has compiled them fully before the
/// first real search. A fresh process searches about three times slower until then, so the first
/// computer move of a session would otherwise reach a shallower depth than the later ones. Call it
/// once on a worker thread at start-up; it touches only positions and searches of its own.
/// </summary>
public static class EngineWarmup
{
    /// <summary>The time <see cref="Run"/> spends when not told otherwise, in milliseconds.</summary>
    public const int DEFAULT_MILLIS = 500;

    private const int SliceMillis = 50;

    /// <summary>Searches the bench positions in turn, in short slices, for about millis milliseconds.</summary>
    public static void Run(int millis = DEFAULT_MILLIS)
    {
        // The search exercises everything that is hot: generation, make/undo, the attack tests,
        // evaluation, the table and the move sort. Short slices over many positions reach the
        // quiescence search, mates and repetitions as well as the quiet middle game.
        var clock = Stopwatch.StartNew();
        for (int i = 0; clock.ElapsedMilliseconds < millis; i++)
        {
            var pos = new ChessPosition(new Random(i)) { bookTable = Array.Empty<int[]>() };
            pos.ParseFen(BenchPositions.Fens[i % BenchPositions.Fens.Count]);
            var search = new ChessSearch(pos, 12, new Random(i));
            search.searchMain(ChessSearch.LIMIT_DEPTH, (int)Math.Clamp(millis - clock.ElapsedMilliseconds, 1, SliceMillis));
        }
    }
}
