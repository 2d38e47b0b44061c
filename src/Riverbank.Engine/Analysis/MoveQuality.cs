namespace Riverbank.Engine;

/// <summary>How a reviewed move compares with the best one: good enough, a mistake (?) or a blunder (??).</summary>
public enum MoveQuality
{
    /// <summary>Within a small margin of the best move.</summary>
    Good,
    /// <summary>Lost a clear advantage: marked "?".</summary>
    Mistake,
    /// <summary>Lost much or the game: marked "??".</summary>
    Blunder,
}
