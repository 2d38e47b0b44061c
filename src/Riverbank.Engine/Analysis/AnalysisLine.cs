namespace Riverbank.Engine;

/// <summary>One reported line of an analysis: its rank, the depth reached, its score and its moves.</summary>
public sealed record AnalysisLine(int MultiPv, int Depth, int SelDepth, int Score, long Nodes, long Millis, int Hashfull, int[] Moves)
{
    /// <summary>Scores beyond this are mates, measured in plies from the root.</summary>
    public const int MateBound = AnalysisWorker.MateBound;

    /// <summary>Whether the score is a forced mate (or a win by the repetition rule) for either side.</summary>
    public bool IsMate => Math.Abs(Score) >= MateBound;

    /// <summary>Moves to the mate, positive when the side to move mates, negative when it is mated.</summary>
    public int MateMoves => Score > 0 ? (AnalysisWorker.Mate - Score + 1) / 2 : -(AnalysisWorker.Mate + Score + 1) / 2;

    /// <summary>The first move, 0 when the line is empty.</summary>
    public int BestMove => Moves.Length > 0 ? Moves[0] : 0;
}
