/*
 * Converts between FEN text and the board, both ways from the top rank down and left to right.
 * ParseFen empties the board, places pieces through AddPiece so that hash and totals follow, then
 * sets the side and restarts the history. GenerateFen only reads squares and sdPlayer, so the move
 * history is lost in a round trip.
 */
using System.Text;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

// Reading and writing FEN text.
public sealed partial class ChessPosition
{
    /// <summary>The standard starting position, red to move.</summary>
    public const string START_FEN = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w";

    /// <summary>The piece letters, indexed by piece code.</summary>
    public const string FEN_PIECE = "        KABNRCP kabnrcp ";

    /// <summary>Sets up the position of a FEN text; unknown characters are skipped, never rejected.</summary>
    public void ParseFen(string fen)
    {
        clearBoard();
        int x = FILE_LEFT, y = RANK_TOP, index = 0;
        bool endedAtBlank = false;
        for (; index < fen.Length; index++)
        {
            char c = fen[index];
            if (c == ' ')
            {
                endedAtBlank = true;
                break;
            }
            if (c == '/')
            {
                if (y == RANK_BOTTOM)
                    break;
                x = FILE_LEFT;
                y++;
            }
            else if (c >= '1' && c <= '9')
            {
                if (x < FILE_RIGHT)
                    x = Math.Min(x + (c - '0'), FILE_RIGHT);
            }
            else if (c >= 'A' && c <= 'Z' || c >= 'a' && c <= 'z')
            {
                if (x > FILE_RIGHT)
                    continue;
                bool red = c <= 'Z';
                // Type plus 8 or 16 gives the code that FEN_PIECE is indexed by: R is 12, r is 20.
                int type = CHAR_TO_PIECE(red ? c : (char)(c - 32));
                if (type >= 0)
                    AddPiece(COORD_XY(x, y), type + (red ? 8 : 16), ADD_PIECE);
                // An unknown letter places nothing but still uses up its square.
                x++;
            }
        }
        // Red is already to move after clearBoard, so only a b right after the blank changes
        // anything.
        if (endedAtBlank && index + 1 < fen.Length && fen[index + 1] == 'b')
            ChangeSide();
        // Must come last: it records whether the side to move is in check, which depends on all
        // pieces and the side.
        SetIrrev();
    }

    /// <summary>The FEN text of the position: board and side to move only.</summary>
    public string GenerateFen()
    {
        var fen = new StringBuilder(96);
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
        {
            int empty = 0;
            for (int x = FILE_LEFT; x <= FILE_RIGHT; x++)
            {
                int pc = squares[COORD_XY(x, y)];
                if (pc == 0)
                {
                    empty++;
                    continue;
                }
                // Writes the pending run of empty squares before the piece, so a cannon on the
                // second file gives 1c.
                if (empty > 0)
                    fen.Append((char)('0' + empty));
                empty = 0;
                fen.Append(FEN_PIECE[pc]);
            }
            if (empty > 0)
                fen.Append((char)('0' + empty));
            fen.Append('/');
        }
        fen.Length--;
        fen.Append(sdPlayer == 0 ? " w" : " b");
        return fen.ToString();
    }
}
