using Riverbank.Engine;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.PuzzleBuilder.Positions;

/// <summary>
/// The squares the position maker draws each piece from, by side (0 red, 1 black): kings in their
/// palace, advisors and bishops on their points, pawns never behind their starting rank (and on their
/// home half only on their starting files), the other pieces anywhere; the places
/// <see cref="Riverbank.Engine.FenCheck"/> accepts. Engine squares, x 3..11 and y 3..12.
/// </summary>
internal static class PiecePoints
{
    private static readonly int[][] Palace = BothSides(sd => Squares(p => p.X is >= 6 and <= 8 && (sd == 0 ? p.Y >= 10 : p.Y <= 5)));
    private static readonly int[][] Advisor = BothSides(sd => Own(sd, [(6, 3), (8, 3), (7, 4), (6, 5), (8, 5)]));
    private static readonly int[][] Bishop = BothSides(sd => Own(sd, [(5, 3), (9, 3), (3, 5), (7, 5), (11, 5), (5, 7), (9, 7)]));
    private static readonly int[][] Pawn = BothSides(sd => Squares(p =>
    {
        int forward = sd == 0 ? p.Y : 15 - p.Y; // rows counted from the enemy's back rank
        return forward <= 7 || forward <= 9 && p.X % 2 == 1;
    }));
    private static readonly int[] Board = Squares(_ => true);

    /// <summary>The squares a piece of type and side may stand on.</summary>
    public static int[] Of(int type, int sd) => type switch
    {
        PIECE_KING => Palace[sd],
        PIECE_ADVISOR => Advisor[sd],
        PIECE_BISHOP => Bishop[sd],
        PIECE_PAWN => Pawn[sd],
        _ => Board,
    };

    /// <summary>How many pieces of a type a side owns at the start.</summary>
    public static int Owned(int type) => type switch
    {
        PIECE_KING => 1,
        PIECE_PAWN => 5,
        _ => 2,
    };

    private static int[][] BothSides(Func<int, int[]> make) => [make(0), make(1)];

    // Points are written for black (the top of the board) and turned for red.
    private static int[] Own(int sd, (int X, int Y)[] blackPoints) =>
        blackPoints.Select(p => CChess.COORD_XY(p.X, sd == 1 ? p.Y : 15 - p.Y)).ToArray();

    private static int[] Squares(Func<(int X, int Y), bool> keep)
    {
        var list = new List<int>();
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
            for (int x = FILE_LEFT; x <= FILE_RIGHT; x++)
                if (keep((x, y)))
                    list.Add(CChess.COORD_XY(x, y));
        return list.ToArray();
    }
}
