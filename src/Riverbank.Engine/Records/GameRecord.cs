namespace Riverbank.Engine;

/// <summary>
/// A game written down: where it started, the moves played and how it ended, with the PGN tags that
/// name the players, the place and the date.
/// </summary>
public sealed class GameRecord
{
    /// <summary>The results a record can carry, as PGN writes them.</summary>
    public const string RedWins = "1-0", BlackWins = "0-1", Draw = "1/2-1/2", Unfinished = "*";

    /// <summary>The set-up position as <see cref="ChessPosition.GenerateFen"/> writes it, or null for the standard start.</summary>
    public string? StartFen { get; set; }

    /// <summary>The moves, each legal in the position the ones before it leave.</summary>
    public List<int> Moves { get; } = new();

    /// <summary>One of <see cref="RedWins"/>, <see cref="BlackWins"/>, <see cref="Draw"/> or <see cref="Unfinished"/>.</summary>
    public string Result { get; set; } = Unfinished;

    /// <summary>The other tags in the order they are written ("Red", "Black", "Date", ...).</summary>
    public List<KeyValuePair<string, string>> Tags { get; } = new();

    /// <summary>The value of a tag, or null.</summary>
    public string? Tag(string name) => Tags.FirstOrDefault(t => t.Key == name).Value;

    /// <summary>Sets a tag, keeping its place when it is already there.</summary>
    public void SetTag(string name, string value)
    {
        int index = Tags.FindIndex(t => t.Key == name);
        if (index >= 0)
            Tags[index] = new(name, value);
        else
            Tags.Add(new(name, value));
    }

    /// <summary>The position after the first plies moves (all of them by default), history included.</summary>
    public ChessPosition Position(int plies = int.MaxValue)
    {
        var pos = new ChessPosition();
        pos.ParseFen(StartFen ?? ChessPosition.START_FEN);
        for (int i = 0; i < Math.Min(plies, Moves.Count); i++)
            pos.makeMove(Moves[i]);
        return pos;
    }

    /// <summary>The side to move at the start: 0 red, 1 black.</summary>
    public int FirstSide => StartFen != null && StartFen.Split(' ').ElementAtOrDefault(1) == "b" ? 1 : 0;
}
