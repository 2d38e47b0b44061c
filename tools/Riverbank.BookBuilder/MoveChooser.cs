using Riverbank.Engine;

namespace Riverbank.BookBuilder;

/// <summary>
/// Picks the book moves of one position with our own search: a quick look at every legal move,
/// then deep searches of the most promising few; moves close to the best one are kept, weighted
/// by how close they are. Deterministic for a position, a seed and a budget.
/// </summary>
internal sealed class MoveChooser
{
    // Nodes that count as one millisecond of the budget: searches are limited by work done, not by
    // the wall clock, so that the book comes out the same on any machine under any load.
    public const double NodesPerMilli = 3000;

    private const int QuickDepth = 3;
    private const int Candidates = 3;
    private const int MaxBookMoves = 4;
    private const int Margin = 20;
    private const int TopWeight = 64;
    private const double HalvingScore = 6;

    private static readonly int[][] NoBook = Array.Empty<int[]>();

    private readonly int millis;
    private readonly int seed;

    public MoveChooser(int millis, int seed)
    {
        this.millis = millis;
        this.seed = seed;
    }

    /// <summary>The book moves of fen with their weights, best first; empty when there is no legal move.</summary>
    public List<(int mv, int weight)> Choose(string fen)
    {
        var legal = new int[ChessPosition.MAX_GEN_MOVES];
        int count = NewPosition(fen, 0).GenerateLegalMoves(legal);
        var quick = legal.Take(count).Select(mv => (mv, score: ScoreAfter(fen, mv, QuickDepth, 1 << 28)));
        var deep = quick.OrderByDescending(c => c.score).ThenBy(c => c.mv).Take(Candidates)
            .Select(c => (c.mv, score: ScoreAfter(fen, c.mv, ChessSearch.LIMIT_DEPTH, millis)))
            .OrderByDescending(c => c.score).ThenBy(c => c.mv).ToList();
        if (deep.Count == 0)
            return new();
        int best = deep[0].score;
        // A forced result has one right move.
        int keep = Math.Abs(best) > ChessDataDef.WIN_VALUE ? 1 : MaxBookMoves;
        return deep.Where(c => c.score >= best - Margin).Take(keep)
            .Select(c => (c.mv, Math.Max(1, (int)Math.Round(TopWeight * Math.Pow(0.5, (best - c.score) / HalvingScore)))))
            .ToList();
    }

    // The score of mv for the side that plays it, from a search of the position after it.
    private int ScoreAfter(string fen, int mv, int depth, int budget)
    {
        var pos = NewPosition(fen, mv);
        pos.makeMove(mv);
        ChessSearch? search = null;
        search = new ChessSearch(pos, 16, pos.random, () => search!.nodes / NodesPerMilli);
        search.searchMain(depth, budget);
        return -search.vlResult;
    }

    // Each search draws from its own source, seeded by the position and the move, so that the
    // order in which threads take the work does not matter.
    private ChessPosition NewPosition(string fen, int mv)
    {
        var pos = new ChessPosition { bookTable = NoBook };
        pos.ParseFen(fen);
        pos.random = new Random(unchecked(seed * 1_000_003 ^ pos.zobristLock * 31 ^ mv));
        return pos;
    }
}
