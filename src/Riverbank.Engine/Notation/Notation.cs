namespace Riverbank.Engine;

/// <summary>Writing and reading a move in any of the three notations.</summary>
public static class Notation
{
    /// <summary>The text of mv, a legal move in pos (before it is made), in the given notation.</summary>
    public static string Write(NotationKind kind, ChessPosition pos, int mv) => kind switch
    {
        NotationKind.Chinese => ChineseNotation.Write(pos, mv),
        NotationKind.Wxf => WxfNotation.Write(pos, mv),
        _ => IccsNotation.Write(mv),
    };

    /// <summary>The one legal move of the side to move that text names in the notation, or 0 with the reason.</summary>
    public static int Parse(NotationKind kind, ChessPosition pos, string text, out string? error) => kind switch
    {
        NotationKind.Chinese => ChineseNotation.Parse(pos, text, out error),
        NotationKind.Wxf => WxfNotation.Parse(pos, text, out error),
        _ => IccsNotation.Parse(pos, text, out error),
    };

    /// <summary>
    /// The notation a move text is written in, judged by its look alone: a CJK character means
    /// Chinese, a dash between two points or four signs of letter-digit-letter-digit ICCS, else WXF.
    /// </summary>
    public static NotationKind Guess(string text)
    {
        string t = text.Trim();
        if (t.Any(c => c >= '\u3000'))
            return NotationKind.Chinese;
        string plain = t.Replace("-", "");
        bool points = plain.Length == 4 && char.IsAsciiLetter(plain[0]) && char.IsAsciiDigit(plain[1])
            && char.IsAsciiLetter(plain[2]) && char.IsAsciiDigit(plain[3]);
        return points ? NotationKind.Iccs : NotationKind.Wxf;
    }
}
