namespace Riverbank.Engine;

/// <summary>
/// The analysis search's bench: the bench positions of the levels, each searched by one thread to a
/// fixed depth with a fresh table on a clock that never moves. Its node count is the analysis
/// search's signature.
/// </summary>
public static class AnalysisBench
{
    /// <summary>The command line's depth.</summary>
    public const int DefaultDepth = 12;

    /// <summary>The nodes of searching every bench position to depth.</summary>
    public static long CountNodes(int depth)
    {
        long nodes = 0;
        var search = new AnalysisSearch(1, 16, () => 0);
        foreach (string fen in BenchPositions.Fens)
        {
            var pos = new ChessPosition(new Random(1));
            pos.ParseFen(fen);
            search.Clear();
            search.Search(pos, new AnalysisLimits { Depth = depth });
            nodes += search.Nodes;
        }
        return nodes;
    }
}
