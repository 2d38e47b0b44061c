namespace Riverbank.Engine;

/// <summary>
/// The review of a finished game: every position searched to a fixed number of nodes (one thread, so the same
/// game always gets the same review), and every move judged by what it lost against the position's best move.
/// </summary>
public static class GameReview
{
    /// <summary>Nodes searched in each position.</summary>
    public const int NodesPerPosition = 150_000;

    /// <summary>A lost evaluation at least this large (centipawns) marks a mistake.</summary>
    public const int MistakeLoss = 120;

    /// <summary>A lost evaluation at least this large marks a blunder.</summary>
    public const int BlunderLoss = 300;

    /// <summary>Mates count as this evaluation, so that the graph and the losses stay on one scale.</summary>
    public const int DecisiveScore = 2000;

    /// <summary>
    /// Reviews the game from fen through moves (each legal in turn). progress hears (positions done, positions
    /// in all) after each position; the review ends early, with the moves reviewed so far, when stop says so.
    /// </summary>
    public static List<ReviewedMove> Run(string fen, IReadOnlyList<int> moves, Action<int, int>? progress = null,
        Func<bool>? stop = null, int nodesPerPosition = NodesPerPosition)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        var search = new AnalysisSearch(1, 16, () => 0);
        var scores = new List<int>();
        var best = new List<int>();
        int total = moves.Count + 1;
        for (int i = 0; i <= moves.Count; i++)
        {
            if (stop?.Invoke() == true)
                break;
            var line = search.Search(pos, new AnalysisLimits { Nodes = nodesPerPosition, Depth = 30 });
            int score = Math.Clamp(line.Score, -DecisiveScore, DecisiveScore);
            scores.Add(pos.sdPlayer == 0 ? score : -score);
            best.Add(line.BestMove);
            progress?.Invoke(i + 1, total);
            if (i == moves.Count || !pos.legalMove(moves[i]) || !pos.makeMove(moves[i]))
                break;
        }
        var reviewed = new List<ReviewedMove>();
        for (int i = 0; i + 1 < scores.Count; i++)
        {
            // Even plies are red's moves when the game starts with red to move; the sign follows the mover.
            bool redMoved = (i % 2 == 0) == StartsWithRed(fen);
            int loss = redMoved ? scores[i] - scores[i + 1] : scores[i + 1] - scores[i];
            var quality = moves[i] == best[i] || loss < MistakeLoss ? MoveQuality.Good
                : loss < BlunderLoss ? MoveQuality.Mistake : MoveQuality.Blunder;
            reviewed.Add(new ReviewedMove(i + 1, moves[i], best[i], scores[i], scores[i + 1], quality));
        }
        return reviewed;
    }

    private static bool StartsWithRed(string fen)
    {
        string[] parts = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length < 2 || parts[1] != "b";
    }
}
