using System.Runtime.CompilerServices;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>Arithmetic on squares (x + 16 y), pieces and moves (src + 256 dst).</summary>
public static class CChess
{
    /// <summary>Whether sq is one of the 90 playing squares.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IN_BOARD(int sq) => IN_BOARD_[sq] != 0;

    /// <summary>Whether sq lies in one of the palaces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IN_FORT(int sq) => IN_FORT_[sq] != 0;

    /// <summary>Row of a square.</summary>
    public static int RANK_Y(int sq) => sq >> 4;

    /// <summary>Column of a square.</summary>
    public static int FILE_X(int sq) => sq & 15;

    /// <summary>Square of column x, row y.</summary>
    public static int COORD_XY(int x, int y) => x + (y << 4);

    /// <summary>The square turned by 180 degrees.</summary>
    public static int SQUARE_FLIP(int sq) => 254 - sq;

    /// <summary>Column mirrored left to right.</summary>
    public static int FILE_FLIP(int x) => 14 - x;

    /// <summary>Row mirrored top to bottom.</summary>
    public static int RANK_FLIP(int y) => 15 - y;

    /// <summary>The square mirrored left to right.</summary>
    public static int MIRROR_SQUARE(int sq) => COORD_XY(FILE_FLIP(FILE_X(sq)), RANK_Y(sq));

    /// <summary>
    /// Square of the board point in file x (0-8 from the left) and rank y (0-9 from the top) as red
    /// sees the board, or as black sees it (the board turned by half a turn) when turned.
    /// </summary>
    public static int POINT_SQUARE(int x, int y, bool turned = false)
    {
        int sq = COORD_XY(x + FILE_LEFT, y + RANK_TOP);
        return turned ? SQUARE_FLIP(sq) : sq;
    }

    /// <summary>The board point of sq, the inverse of <see cref="POINT_SQUARE"/>.</summary>
    public static (int X, int Y) SQUARE_POINT(int sq, bool turned = false)
    {
        if (turned)
            sq = SQUARE_FLIP(sq);
        return (FILE_X(sq) - FILE_LEFT, RANK_Y(sq) - RANK_TOP);
    }

    /// <summary>One step towards the enemy for side sd.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SQUARE_FORWARD(int sq, int sd) => sq - 16 + (sd << 5);

    /// <summary>Whether src to dst is a king's step.</summary>
    public static bool KING_SPAN(int src, int dst) => LEGAL_SPAN[dst - src + 256] == 1;

    /// <summary>Whether src to dst is an advisor's step.</summary>
    public static bool ADVISOR_SPAN(int src, int dst) => LEGAL_SPAN[dst - src + 256] == 2;

    /// <summary>Whether src to dst is a bishop's step.</summary>
    public static bool BISHOP_SPAN(int src, int dst) => LEGAL_SPAN[dst - src + 256] == 3;

    /// <summary>The bishop's eye square between src and dst.</summary>
    public static int BISHOP_PIN(int src, int dst) => (src + dst) >> 1;

    /// <summary>The knight's leg square; src itself when dst - src is no knight move.</summary>
    public static int KNIGHT_PIN(int src, int dst) => src + KNIGHT_PIN_[dst - src + 256];

    /// <summary>Whether sq is on side sd's own half.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool HOME_HALF(int sq, int sd) => (sq & 0x80) != (sd << 7);

    /// <summary>Whether sq is across the river for side sd.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AWAY_HALF(int sq, int sd) => (sq & 0x80) == (sd << 7);

    /// <summary>Whether both squares are on the same half.</summary>
    public static bool SAME_HALF(int a, int b) => ((a ^ b) & 0x80) == 0;

    /// <summary>Whether both squares are on the same row.</summary>
    public static bool SAME_RANK(int a, int b) => ((a ^ b) & 0xF0) == 0;

    /// <summary>Whether both squares are on the same column.</summary>
    public static bool SAME_FILE(int a, int b) => ((a ^ b) & 0x0F) == 0;

    /// <summary>Tag of side sd's pieces: red 8, black 16.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SIDE_TAG(int sd) => 8 + (sd << 3);

    /// <summary>Tag of the enemy of side sd.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int OPP_SIDE_TAG(int sd) => 16 - (sd << 3);

    /// <summary>Source square of a move.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SRC(int mv) => mv & 255;

    /// <summary>Destination square of a move.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int DST(int mv) => mv >> 8;

    /// <summary>The move from src to dst.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int MOVE(int src, int dst) => src + (dst << 8);

    /// <summary>The move mirrored left to right.</summary>
    public static int MIRROR_MOVE(int mv) => MOVE(MIRROR_SQUARE(SRC(mv)), MIRROR_SQUARE(DST(mv)));

    /// <summary>Ordering value of capturing piece pc with an attacker of weight lva.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int MVV_LVA(int pc, int lva) => MVV_VALUE[pc & 7] - lva;

    /// <summary>Type of an upper-case FEN letter, or -1.</summary>
    public static int CHAR_TO_PIECE(char c) => c switch
    {
        'K' => PIECE_KING,
        'A' => PIECE_ADVISOR,
        'B' or 'E' => PIECE_BISHOP,
        'N' or 'H' => PIECE_KNIGHT,
        'R' => PIECE_ROOK,
        'C' => PIECE_CANNON,
        'P' => PIECE_PAWN,
        _ => -1,
    };

    /// <summary>The character with code n.</summary>
    public static char CHR(int n) => (char)n;

    /// <summary>The code of character c.</summary>
    public static int ASC(char c) => c;

    /// <summary>
    /// The move of a puzzle move text such as "77-47" (tens digit file, units digit rank);
    /// 0 when the text is not two points of the board joined by "-".
    /// </summary>
    public static int ConvertMV(string text)
    {
        string[] parts = text.Split('-');
        if (parts.Length != 2 || !TryPointSquare(parts[0], out int src) || !TryPointSquare(parts[1], out int dst))
            return 0;
        return MOVE(src, dst);
    }

    // Puzzle files arrive with content updates, so a bad point must not reach the board arrays.
    private static bool TryPointSquare(string text, out int sq)
    {
        sq = 0;
        if (!int.TryParse(text, out int n) || n < 0 || n / 10 > 8 || n % 10 > 9)
            return false;
        sq = POINT_SQUARE(n / 10, n % 10);
        return true;
    }
}
