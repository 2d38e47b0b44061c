namespace Riverbank.Engine;

/// <summary>
/// One move of a reviewed game: the move, the best move of the position before it, the evaluation before and
/// after it from red's side (mates counted as ±<see cref="GameReview.DecisiveScore"/>), and its quality.
/// </summary>
public sealed record ReviewedMove(int Ply, int Move, int BestMove, int RedBefore, int RedAfter, MoveQuality Quality)
{
    /// <summary>The mark of the move's quality: "", "?" or "??".</summary>
    public string Mark => Quality switch { MoveQuality.Blunder => "??", MoveQuality.Mistake => "?", _ => "" };
}
