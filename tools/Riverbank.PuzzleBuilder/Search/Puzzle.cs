using Riverbank.Engine;

namespace Riverbank.PuzzleBuilder.Search;

/// <summary>
/// A proved puzzle: red to move mates by force in <see cref="Plies"/> plies, and only the first move of
/// <see cref="Line"/> does so that fast. The line is red's shortest mate against black's longest defence.
/// </summary>
/// <param name="Key">The kind of the first move.</param>
/// <param name="Checkmate">Whether the line ends with black in check; else black is left without a move.</param>
internal sealed record Puzzle(string Fen, int[] Line, KeyKind Key, bool Checkmate)
{
    /// <summary>The length of the forced mate in plies (red moves and black replies).</summary>
    public int Plies => Line.Length;

    /// <summary>The puzzle of a start and a book line that has been proved or checked to end in mate.</summary>
    public static Puzzle Of(string fen, int[] line)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        var key = MoveKinds.Classify(pos, line[0]);
        foreach (int mv in line)
            pos.makeMove(mv);
        return new Puzzle(fen, line, key, pos.inCheck());
    }
}
