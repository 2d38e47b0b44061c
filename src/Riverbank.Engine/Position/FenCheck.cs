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
        // The fields are cut where ParseFen cuts them: the board ends at the first blank and the
        // side to move is the word right after it; only trailing blanks are of no matter.
        string text = fen.TrimEnd();
        int blank = text.IndexOf(' ');
        string board = blank < 0 ? text : text[..blank];
        if (board.Length == 0)
            return text.Length == 0 ? "empty FEN" : "FEN starts with a blank";
        string[] rows = board.Split('/');
        if (rows.Length != 10)
            return $"FEN has {rows.Length} rows, not 10";
        for (int y = 0; y < 10; y++)
        {
            string? rowError = CheckRow(rows[y]);
            if (rowError != null)
                return $"FEN row {y + 1} \"{rows[y]}\": {rowError}";
        }
        string? side = blank < 0 ? null : text[(blank + 1)..].Split(' ')[0];
        if (side == "")
            return "FEN side to move must follow the board after a single blank";
        if (side != null && side is not ("w" or "b" or "r"))
            return $"FEN side to move \"{side}\" is not w or b";
        return CheckKings(board);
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
