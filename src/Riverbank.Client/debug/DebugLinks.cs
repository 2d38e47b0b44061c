namespace Riverbank.Game.Debug;

/// <summary>
/// What the developer console asks of features whose values it cannot reach through their modules yet. The
/// composition root connects each one to the setter the game itself uses; a page whose link is missing says so.
/// </summary>
public static class DebugLinks
{
    /// <summary>Number of puzzles.</summary>
    public static Func<int>? puzzleCount;

    /// <summary>Number of puzzles unlocked.</summary>
    public static Func<int>? unlockedCount;

    /// <summary>Whether the puzzle of a 0-based index is solved.</summary>
    public static Func<int, bool>? isSolved;

    /// <summary>Unlocks the puzzles up to a 1-based number.</summary>
    public static Action<int>? unlockUpTo;

    /// <summary>Marks the puzzle of a 0-based index solved.</summary>
    public static Action<int>? markSolved;

    /// <summary>Clears all puzzle progress, as on a fresh install.</summary>
    public static Action? clearProgress;

    /// <summary>The position on the board now, as FEN, or null when no game runs.</summary>
    public static Func<string?>? currentFen;

    /// <summary>Makes the online game log in with a new identity.</summary>
    public static Action<string>? setPlayerIdentity;
}
