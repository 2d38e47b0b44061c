using Riverbank.Engine;
using static Riverbank.Engine.CChess;

namespace Riverbank.PuzzleBuilder.Search;

/// <summary>Tells what kind of move a red move is: an offered piece, a quiet move, a check or a capture.</summary>
internal static class MoveKinds
{
    // Rough worth of each type, to tell an offered piece from a fair exchange.
    private static readonly int[] Worth = [100, 2, 2, 4, 9, 4, 1];

    /// <summary>The kind of mv, a legal move of the side to move in pos; pos is left as it was.</summary>
    public static KeyKind Classify(ChessPosition pos, int mv)
    {
        int moved = pos.squares[SRC(mv)] & 7, taken = pos.squares[DST(mv)];
        pos.makeMove(mv);
        bool check = pos.inCheck();
        bool offered = Worth[moved] > (taken == 0 ? 0 : Worth[taken & 7])
            && pos.GenerateMoves().Any(reply => DST(reply) == DST(mv) && pos.KeepsKingSafe(reply, check));
        pos.UndoMakeMove();
        if (offered)
            return KeyKind.Sacrifice;
        if (!check && taken == 0)
            return KeyKind.Quiet;
        return check ? KeyKind.Check : KeyKind.Capture;
    }

    /// <summary>Whether the kind makes a puzzle's key worth finding: an offered piece or a quiet move.</summary>
    public static bool IsTelling(KeyKind kind) => kind is KeyKind.Sacrifice or KeyKind.Quiet;
}
