using Riverbank.Engine;

namespace Riverbank.Game.Records;

/// <summary>The moves of a game written out one by one, and the numbered lines a move list shows them in.</summary>
public static class MoveTexts
{
    /// <summary>
    /// Each move of <paramref name="moves"/> from <paramref name="startFen"/>, written in <paramref name="kind"/>, up to
    /// the first that is not legal where it stands (a record that does not fit its position).
    /// </summary>
    public static List<string> Write(string startFen, IReadOnlyList<int> moves, NotationKind kind)
    {
        var pos = new ChessPosition();
        pos.ParseFen(startFen);
        var texts = new List<string>(moves.Count);
        foreach (int mv in moves)
        {
            if (MoveLegality.WhyNot(pos, mv) != null) break;
            texts.Add(Notation.Write(kind, pos, mv));
            pos.makeMove(mv);
        }
        return texts;
    }

    /// <summary>The number of the full move that ply <paramref name="ply"/> (0 the first) belongs to, when <paramref name="firstSide"/> opened.</summary>
    public static int MoveNumber(int ply, int firstSide) => (ply + firstSide) / 2 + 1;

    /// <summary>"12." before a red move, "12..." before a black one.</summary>
    public static string Numbered(int ply, int firstSide, string text) =>
        MoveNumber(ply, firstSide) + ((ply + firstSide) % 2 == 0 ? ". " : "... ") + text;
}
