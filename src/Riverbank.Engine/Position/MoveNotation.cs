using static Riverbank.Engine.CChess;

namespace Riverbank.Engine;

/// <summary>
/// Moves as engine tools write them: file a..i from red's left, rank 1..10 from red's side,
/// source then destination ("h3e3" is red's central cannon).
/// </summary>
public static class MoveNotation
{
    /// <summary>The text of a move on the board.</summary>
    public static string ToText(int mv) => SquareText(SRC(mv)) + SquareText(DST(mv));

    /// <summary>The move of a text, or 0 when it is not two board squares.</summary>
    public static int Parse(string text)
    {
        int index = 0;
        int src = ReadSquare(text, ref index), dst = ReadSquare(text, ref index);
        return src == 0 || dst == 0 || index != text.Length ? 0 : MOVE(src, dst);
    }

    // The square alone, as in "e3".
    internal static string SquareText(int sq) => $"{(char)('a' + FILE_X(sq) - 3)}{13 - RANK_Y(sq)}";

    // 0 (never a board square) when the text at index is no square.
    private static int ReadSquare(string text, ref int index)
    {
        if (index >= text.Length || text[index] < 'a' || text[index] > 'i')
            return 0;
        int x = text[index++] - 'a' + 3;
        int rank = 0, digits = 0;
        while (index < text.Length && char.IsAsciiDigit(text[index]) && digits < 2)
        {
            rank = rank * 10 + text[index++] - '0';
            digits++;
        }
        return rank is >= 1 and <= 10 ? COORD_XY(x, 13 - rank) : 0;
    }
}
