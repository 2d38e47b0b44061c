using static Riverbank.Engine.CChess;

namespace Riverbank.Engine;

/// <summary>ICCS coordinates: "H2-E2", files A to I from red's left, ranks 0 to 9 from red's back rank.</summary>
public static class IccsNotation
{
    /// <summary>The ICCS text of a move.</summary>
    public static string Write(int mv) => $"{Point(SRC(mv))}-{Point(DST(mv))}";

    /// <summary>
    /// The legal move of the side to move that text names ("H2-E2"; the dash and the case are free),
    /// or 0 with the reason.
    /// </summary>
    public static int Parse(ChessPosition pos, string text, out string? error)
    {
        string t = text.Trim().ToUpperInvariant().Replace("-", "");
        if (t.Length != 4 || !TryPoint(t[0], t[1], out int src) || !TryPoint(t[2], t[3], out int dst))
        {
            error = $"\"{text}\" is not two points such as H2-E2";
            return 0;
        }
        int mv = MOVE(src, dst);
        error = MoveLegality.WhyNot(pos, mv);
        return error == null ? mv : 0;
    }

    /// <summary>The ICCS name of a square, "E0" for red's king at the start.</summary>
    public static string Point(int sq) => $"{(char)('A' + FILE_X(sq) - 3)}{12 - RANK_Y(sq)}";

    private static bool TryPoint(char file, char rank, out int sq)
    {
        sq = 0;
        if (file is < 'A' or > 'I' || rank is < '0' or > '9')
            return false;
        sq = COORD_XY(file - 'A' + 3, 12 - (rank - '0'));
        return true;
    }
}
