using Riverbank.Engine;

namespace Riverbank.Match;

/// <summary>
/// Balanced openings of our own: from the start, each ply picks at random (seeded) among the analysis
/// search's best few moves that stay within a small margin of the best, so no opening hands either
/// side an edge our evaluation can see.
/// </summary>
internal static class Openings
{
    private const int Depth = 7, Candidates = 4, Margin = 35, Balanced = 60;

    /// <summary>count different openings of plies moves each, the same for the same seed.</summary>
    public static List<string[]> Make(int count, int plies, int seed)
    {
        var random = new Random(seed);
        var search = new AnalysisSearch(1, 16, () => 0);
        var seen = new HashSet<string>();
        var openings = new List<string[]>();
        for (int attempt = 0; openings.Count < count && attempt < count * 20; attempt++)
        {
            var pos = new ChessPosition(new Random(0));
            pos.ParseFen(ChessPosition.START_FEN);
            var line = new List<string>();
            int score = 0;
            for (int ply = 0; ply < plies; ply++)
            {
                var lines = new List<AnalysisLine>();
                search.Search(pos, new AnalysisLimits { Depth = Depth, MultiPv = Candidates }, l => { if (l.Depth == Depth) lines.Add(l); });
                var good = lines.Where(l => l.Score >= lines[0].Score - Margin && l.BestMove != 0).ToList();
                var chosen = good[random.Next(good.Count)];
                score = chosen.Score;
                pos.makeMove(chosen.BestMove);
                line.Add(MoveNotation.ToText(chosen.BestMove));
            }
            if (Math.Abs(score) <= Balanced && seen.Add(string.Join(' ', line)))
                openings.Add(line.ToArray());
        }
        return openings;
    }
}
