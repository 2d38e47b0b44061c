using System.Diagnostics;

namespace Riverbank.Engine;

/// <summary>
/// Runs the analysis search over the bench positions for a moment so that the runtime has compiled
/// its hot paths fully before the first real search (a fresh process searches several times slower
/// until then). It touches only positions and searches of its own.
/// </summary>
public static class AnalysisWarmup
{
    /// <summary>Searches the bench positions in turn for about millis milliseconds.</summary>
    public static void Run(int millis = 600)
    {
        var clock = Stopwatch.StartNew();
        var search = new AnalysisSearch(1, 1);
        for (int i = 0; clock.ElapsedMilliseconds < millis; i++)
        {
            var pos = new ChessPosition(new Random(i));
            pos.ParseFen(BenchPositions.Fens[i % BenchPositions.Fens.Count]);
            search.Search(pos, new AnalysisLimits { MoveTime = (int)Math.Clamp(millis - clock.ElapsedMilliseconds, 10, 60) });
        }
    }
}
