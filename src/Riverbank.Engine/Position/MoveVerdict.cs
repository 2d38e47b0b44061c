namespace Riverbank.Engine;

/// <summary>What a move that was made means for the game, seen from the side that made it.</summary>
public enum MoveVerdict
{
    /// <summary>The game goes on; the opponent is not in check.</summary>
    Going,
    /// <summary>The game goes on with the opponent in check.</summary>
    Check,
    /// <summary>The mover has won (mate, or the opponent's perpetual check).</summary>
    MoverWins,
    /// <summary>The mover has lost (the mover's own perpetual check).</summary>
    MoverLoses,
    /// <summary>Draw: repetition, bare kings or 100 moves without capture.</summary>
    Draw,
}
