using Riverbank.Engine;
using static Riverbank.Engine.CChess;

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

    /// <summary>Whether the key move gives check.</summary>
    public bool KeyChecks { get; init; }

    /// <summary>Whether the mate is smothered: every palace point beside black's king holds a black piece.</summary>
    public bool Smothered { get; init; }

    /// <summary>The puzzle of a start and a book line that has been proved or checked to end in mate.</summary>
    public static Puzzle Of(string fen, int[] line)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        var key = MoveKinds.Classify(pos, line[0]);
        foreach (int mv in line)
            pos.makeMove(mv);
        bool checkmate = pos.inCheck();
        bool smothered = checkmate && IsSmothered(pos);
        for (int i = line.Length - 1; i > 0; i--)
            pos.UndoMakeMove();
        bool keyChecks = pos.inCheck();
        return new Puzzle(fen, line, key, checkmate) { KeyChecks = keyChecks, Smothered = smothered };
    }

    private static bool IsSmothered(ChessPosition pos)
    {
        int king = Array.IndexOf(pos.squares, SIDE_TAG(1) + ChessDataDef.PIECE_KING);
        int[] steps = [-16, 16, -1, 1];
        var beside = steps.Select(step => king + step).Where(IN_FORT).ToArray();
        return beside.All(sq => (pos.squares[sq] & SIDE_TAG(1)) != 0);
    }
}
