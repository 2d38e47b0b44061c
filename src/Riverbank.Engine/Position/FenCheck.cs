using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// Judges a FEN text before it is set up. <see cref="ChessPosition.ParseFen"/> reads anything
/// and skips what it does not know, so text from outside (the command line, UCI, puzzle and
/// record files) is checked here first: the text must be well formed, and the placement must be
/// one that can arise in play.
/// </summary>
public static class FenCheck
{
    // How many pieces of each type a side starts with; a game only ever loses pieces.
    private static readonly int[] piecesOwned = { 1, 2, 2, 2, 2, 2, 5 };

    // The points a bishop and an advisor can ever reach, as (file, rank) from red's left and from
    // black's back rank, for red; black's are the same points turned half a turn.
    private static readonly (int X, int Y)[] bishopPoints = { (2, 9), (6, 9), (0, 7), (4, 7), (8, 7), (2, 5), (6, 5) };
    private static readonly (int X, int Y)[] advisorPoints = { (3, 9), (5, 9), (4, 8), (3, 7), (5, 7) };

    // A pawn starts on this rank (red's view) and never steps back from it.
    private const int PawnStartRank = 6;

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
        var pos = new ChessPosition();
        pos.ParseFen(text);
        return CheckCounts(pos) ?? CheckPlacement(pos) ?? CheckKings(pos);
    }

    private static string? CheckRow(string row)
    {
        int width = 0;
        foreach (char c in row)
        {
            if (c >= '1' && c <= '9')
                width += c - '0';
            else if (char.IsAsciiLetter(c) && CHAR_TO_PIECE(char.ToUpperInvariant(c)) >= 0)
                width++;
            else
                return $"unknown character '{c}'";
        }
        return width == 9 ? null : $"{width} squares, not 9";
    }

    private static string? CheckCounts(ChessPosition pos)
    {
        for (int sd = 0; sd < 2; sd++)
        {
            var counts = new int[7];
            foreach (int pc in pos.squares)
                if ((pc & SIDE_TAG(sd)) != 0)
                    counts[pc - SIDE_TAG(sd)]++;
            if (counts[PIECE_KING] != 1)
                return $"FEN gives {PieceWords.Side(sd)} {counts[PIECE_KING]} kings, not one";
            for (int type = 1; type < 7; type++)
                if (counts[type] > piecesOwned[type])
                    return $"FEN gives {PieceWords.Side(sd)} {counts[type]} {PieceWords.Piece(type)}s, more than the {piecesOwned[type]} a side owns";
        }
        return null;
    }

    private static string? CheckPlacement(ChessPosition pos)
    {
        for (int sq = 0; sq < 256; sq++)
        {
            int pc = pos.squares[sq];
            if (pc == 0)
                continue;
            int sd = pc < 16 ? 0 : 1, type = pc - SIDE_TAG(sd);
            var (x, y) = SQUARE_POINT(sq, sd == 1);
            string? fault = type switch
            {
                PIECE_KING when !(x is >= 3 and <= 5 && y >= 7) => "outside its palace",
                PIECE_ADVISOR when !advisorPoints.Contains((x, y)) => "off its five palace points",
                PIECE_BISHOP when !bishopPoints.Contains((x, y)) => "off its seven points on its own side",
                PIECE_PAWN when y > PawnStartRank => "behind its starting rank",
                PIECE_PAWN when y >= 5 && x % 2 != 0 => "off the pawn files on its own side of the river",
                _ => null,
            };
            if (fault != null)
                return $"FEN puts a {PieceWords.Side(sd)} {PieceWords.Piece(type)} on {MoveNotation.SquareText(sq)}, {fault}";
        }
        return null;
    }

    // Called once each side has exactly one king.
    private static string? CheckKings(ChessPosition pos)
    {
        if (KingsFace(pos))
            return "FEN has the two kings facing each other on an open file";
        // The side that is not to move cannot be in check: its opponent would have moved last and
        // could have taken the king.
        pos.ChangeSide();
        bool waitingSideInCheck = pos.Checked();
        pos.ChangeSide();
        return waitingSideInCheck ? $"FEN has {PieceWords.Side(1 - pos.sdPlayer)} in check with {PieceWords.Side(pos.sdPlayer)} to move" : null;
    }

    private static bool KingsFace(ChessPosition pos)
    {
        int red = Array.IndexOf(pos.squares, SIDE_TAG(0)), black = Array.IndexOf(pos.squares, SIDE_TAG(1));
        if (!SAME_FILE(red, black))
            return false;
        for (int sq = black + 16; sq < red; sq += 16)
            if (pos.squares[sq] != 0)
                return false;
        return true;
    }
}
