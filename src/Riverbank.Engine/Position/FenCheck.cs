namespace Riverbank.Engine;

/// <summary>
/// Judges a FEN text before it is set up. <see cref="ChessPosition.ParseFen"/> reads anything
/// and skips what it does not know, so text from outside is checked here first.
/// </summary>
public static class FenCheck
{
    /// <summary>Null when fen is a playable position, else a message saying what is wrong.</summary>
    public static string? Validate(string fen)
    {
        string[] fields = fen.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length == 0)
            return "empty FEN";
        string[] rows = fields[0].Split('/');
        if (rows.Length != 10)
            return $"FEN has {rows.Length} rows, not 10";
        for (int y = 0; y < 10; y++)
        {
            string? rowError = CheckRow(rows[y]);
            if (rowError != null)
                return $"FEN row {y + 1} \"{rows[y]}\": {rowError}";
        }
        if (fields.Length > 1 && fields[1] is not ("w" or "b" or "r"))
            return $"FEN side to move \"{fields[1]}\" is not w or b";
        return CheckKings(fields[0]);
    }

    private static string? CheckRow(string row)
    {
        int width = 0;
        foreach (char c in row)
        {
            if (c >= '1' && c <= '9')
                width += c - '0';
            else if (char.IsAsciiLetter(c) && CChess.CHAR_TO_PIECE(char.ToUpperInvariant(c)) >= 0)
                width++;
            else
                return $"unknown character '{c}'";
        }
        return width == 9 ? null : $"{width} squares, not 9";
    }

    private static string? CheckKings(string board)
    {
        int red = board.Count(c => c == 'K'), black = board.Count(c => c == 'k');
        return red == 1 && black == 1 ? null : $"FEN has {red} red and {black} black kings, not one each";
    }
}
