namespace Riverbank.Game.EndGame;

/// <summary>One entry of a puzzle's record: a move text such as "77-47" and the tip of the position it reaches.</summary>
public sealed class MoveInfo
{
    /// <summary>The move as the record writes it: source and destination point, each 10 x file + rank.</summary>
    public string value = "";

    /// <summary>Tip text for the position reached at this entry; may be empty.</summary>
    public string desc = "";

    /// <summary>The engine move of <see cref="value"/> (source square low byte, destination high byte).</summary>
    public int move;
}
