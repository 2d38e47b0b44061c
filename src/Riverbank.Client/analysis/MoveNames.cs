using Riverbank.Engine;

namespace Riverbank.Game.Analysis;

/// <summary>A line of moves in Chinese notation, as the analysis board and the review write it.</summary>
public static class MoveNames
{
    /// <summary>The name of mv, a legal move of the side to move in pos.</summary>
    public static string Of(ChessPosition pos, int mv) => ChineseNotation.Write(pos, mv);

    /// <summary>The names of at most <paramref name="most"/> moves of a line from pos (left as found), joined by spaces; stops at a move that is not legal.</summary>
    public static string Line(ChessPosition pos, IReadOnlyList<int> moves, int most = 8)
    {
        var parts = new List<string>();
        int made = 0;
        foreach (int mv in moves)
        {
            if (parts.Count == most || !pos.legalMove(mv)) break;
            string name = Of(pos, mv);
            if (!pos.makeMove(mv)) break;
            made++;
            parts.Add(name);
        }
        for (int i = 0; i < made; i++) pos.UndoMakeMove();
        return string.Join(" ", parts);
    }
}
