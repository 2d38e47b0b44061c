namespace Riverbank.PuzzleBuilder.Search;

/// <summary>
/// A proved puzzle: red to move mates by force in <see cref="Plies"/> plies, and only the first move of
/// <see cref="Line"/> does so that fast. The line is red's shortest mate against black's longest defence.
/// </summary>
internal sealed record Puzzle(string Fen, int[] Line, KeyKind Key)
{
    /// <summary>The length of the forced mate in plies (red moves and black replies).</summary>
    public int Plies => Line.Length;
}
