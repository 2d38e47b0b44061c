namespace Riverbank.Engine;

/// <summary>Constant tables of the rules and of the evaluation, built once on first use.</summary>
public static class ChessDataDef
{
    /// <summary>Piece types (a piece code is its side tag plus its type).</summary>
    public const int PIECE_KING = 0, PIECE_ADVISOR = 1, PIECE_BISHOP = 2, PIECE_KNIGHT = 3,
        PIECE_ROOK = 4, PIECE_CANNON = 5, PIECE_PAWN = 6;

    /// <summary>Playing area inside the 16 x 16 grid.</summary>
    public const int FILE_LEFT = 3, FILE_RIGHT = 11, RANK_TOP = 3, RANK_BOTTOM = 12;

    /// <summary>Score and search constants.</summary>
    public const int MATE_VALUE = 10000, BAN_VALUE = 9900, WIN_VALUE = 9800,
        NULL_SAFE_MARGIN = 400, NULL_OKAY_MARGIN = 200, DRAW_VALUE = 20, ADVANCED_VALUE = 3;

    /// <summary>Values of the "delete" flag of <see cref="ChessPosition.AddPiece"/>.</summary>
    public const bool ADD_PIECE = false, DEL_PIECE = true;

    /// <summary>1 on the 90 squares of the playing area.</summary>
    public static readonly byte[] IN_BOARD_ = BuildMask((x, y) => x >= 3 && x <= 11 && y >= 3 && y <= 12);

    /// <summary>1 on the 18 palace squares.</summary>
    public static readonly byte[] IN_FORT_ = BuildMask((x, y) => x >= 6 && x <= 8 && (y is >= 3 and <= 5 || y is >= 10 and <= 12));

    /// <summary>Indexed by dst - src + 256: 1 king step, 2 advisor step, 3 bishop step.</summary>
    public static readonly sbyte[] LEGAL_SPAN = BuildSpan();

    /// <summary>Indexed by dst - src + 256: offset from the source to the knight's leg, 0 for no knight move.</summary>
    public static readonly sbyte[] KNIGHT_PIN_ = BuildKnightPin();

    /// <summary>The four orthogonal steps.</summary>
    public static readonly int[] KING_DELTA = { -16, -1, 1, 16 };

    /// <summary>The four diagonal steps.</summary>
    public static readonly int[] ADVISOR_DELTA = { -17, -15, 15, 17 };

    /// <summary>Row i: the knight moves whose leg is KING_DELTA[i] from the source.</summary>
    public static readonly int[][] KNIGHT_DELTA = { new[] { -33, -31 }, new[] { -18, 14 }, new[] { -14, 18 }, new[] { 31, 33 } };

    /// <summary>Row i: squares, seen from a king, of knights attacking it through the leg at ADVISOR_DELTA[i].</summary>
    public static readonly int[][] KNIGHT_CHECK_DELTA = { new[] { -33, -18 }, new[] { -31, -14 }, new[] { 14, 31 }, new[] { 18, 33 } };

    /// <summary>Victim values for capture ordering, by type.</summary>
    public static readonly int[] MVV_VALUE = { 50, 10, 10, 30, 40, 30, 20, 0 };

    private static byte[] BuildMask(Func<int, int, bool> inside)
    {
        var mask = new byte[256];
        for (int sq = 0; sq < 256; sq++)
            mask[sq] = inside(sq & 15, sq >> 4) ? (byte)1 : (byte)0;
        return mask;
    }

    private static sbyte[] BuildSpan()
    {
        var span = new sbyte[512];
        foreach (int d in new[] { -16, -1, 1, 16 }) span[d + 256] = 1;
        foreach (int d in new[] { -17, -15, 15, 17 }) span[d + 256] = 2;
        foreach (int d in new[] { -34, -30, 30, 34 }) span[d + 256] = 3;
        return span;
    }

    private static sbyte[] BuildKnightPin()
    {
        var pin = new sbyte[512];
        (int offset, sbyte leg)[] legs = { (-33, -16), (-31, -16), (-18, -1), (14, -1), (-14, 1), (18, 1), (31, 16), (33, 16) };
        foreach (var (offset, leg) in legs) pin[offset + 256] = leg;
        return pin;
    }

    // Rows y = 3..12, columns x = 3..11, as red sees the board.
    private static readonly int[,] kingPawnRows =
    {
        { 9, 9, 9, 11, 13, 11, 9, 9, 9 },
        { 19, 24, 34, 42, 44, 42, 34, 24, 19 },
        { 19, 24, 32, 37, 37, 37, 32, 24, 19 },
        { 19, 23, 27, 29, 30, 29, 27, 23, 19 },
        { 14, 18, 20, 27, 29, 27, 20, 18, 14 },
        { 7, 0, 13, 0, 16, 0, 13, 0, 7 },
        { 7, 0, 7, 0, 15, 0, 7, 0, 7 },
        { 0, 0, 0, 1, 1, 1, 0, 0, 0 },
        { 0, 0, 0, 2, 2, 2, 0, 0, 0 },
        { 0, 0, 0, 11, 15, 11, 0, 0, 0 },
    };

    private static readonly int[,] advisorBishopRows =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 20, 0, 0, 0, 20, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 18, 0, 0, 20, 23, 20, 0, 0, 18 },
        { 0, 0, 0, 0, 23, 0, 0, 0, 0 },
        { 0, 0, 20, 20, 0, 20, 20, 0, 0 },
    };

    private static readonly int[,] knightRows =
    {
        { 90, 90, 90, 96, 90, 96, 90, 90, 90 },
        { 90, 96, 103, 97, 94, 97, 103, 96, 90 },
        { 92, 98, 99, 103, 99, 103, 99, 98, 92 },
        { 93, 108, 100, 107, 100, 107, 100, 108, 93 },
        { 90, 100, 99, 103, 104, 103, 99, 100, 90 },
        { 90, 98, 101, 102, 103, 102, 101, 98, 90 },
        { 92, 94, 98, 95, 98, 95, 98, 94, 92 },
        { 93, 92, 94, 95, 92, 95, 94, 92, 93 },
        { 85, 90, 92, 93, 78, 93, 92, 90, 85 },
        { 88, 85, 90, 88, 90, 88, 90, 85, 88 },
    };

    private static readonly int[,] rookRows =
    {
        { 206, 208, 207, 213, 214, 213, 207, 208, 206 },
        { 206, 212, 209, 216, 233, 216, 209, 212, 206 },
        { 206, 208, 207, 214, 216, 214, 207, 208, 206 },
        { 206, 213, 213, 216, 216, 216, 213, 213, 206 },
        { 208, 211, 211, 214, 215, 214, 211, 211, 208 },
        { 208, 212, 212, 214, 215, 214, 212, 212, 208 },
        { 204, 209, 204, 212, 214, 212, 204, 209, 204 },
        { 198, 208, 204, 212, 212, 212, 204, 208, 198 },
        { 200, 208, 206, 212, 200, 212, 206, 208, 200 },
        { 194, 206, 204, 212, 200, 212, 204, 206, 194 },
    };

    private static readonly int[,] cannonRows =
    {
        { 100, 100, 96, 91, 90, 91, 96, 100, 100 },
        { 98, 98, 96, 92, 89, 92, 96, 98, 98 },
        { 97, 97, 96, 91, 92, 91, 96, 97, 97 },
        { 96, 99, 99, 98, 100, 98, 99, 99, 96 },
        { 96, 96, 96, 96, 100, 96, 96, 96, 96 },
        { 95, 96, 99, 96, 100, 96, 99, 96, 95 },
        { 96, 96, 96, 96, 96, 96, 96, 96, 96 },
        { 97, 96, 100, 99, 101, 99, 100, 96, 97 },
        { 96, 97, 98, 98, 98, 98, 98, 97, 96 },
        { 96, 96, 97, 99, 99, 99, 97, 96, 96 },
    };

    // Declared after the row tables: static fields are initialised in text order.
    /// <summary>Piece-square values seen from red, by type then square.</summary>
    public static readonly int[][] PIECE_VALUE = BuildPieceValues();

    private static int[][] BuildPieceValues()
    {
        var byType = new[] { kingPawnRows, advisorBishopRows, advisorBishopRows, knightRows, rookRows, cannonRows, kingPawnRows };
        var values = new int[7][];
        for (int type = 0; type < 7; type++)
        {
            values[type] = new int[256];
            for (int y = 0; y < 10; y++)
                for (int x = 0; x < 9; x++)
                    values[type][(x + 3) + 16 * (y + 3)] = byType[type][y, x];
        }
        return values;
    }
}
