using Riverbank.Engine;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Game.Analysis;

/// <summary>
/// Moves in Chinese notation (炮二平五, 马8进7): the piece, its file counted from the mover's right (red in
/// Chinese numerals, black in digits), or 前/后 when two of the mover's like pieces share that file, then
/// 进, 退 or 平 and the file reached or, for pieces moving straight along a file, the points travelled.
/// </summary>
public static class MoveNames
{
    private static readonly string[] redNames = ["帅", "仕", "相", "马", "车", "炮", "兵"];
    private static readonly string[] blackNames = ["将", "士", "象", "马", "车", "炮", "卒"];
    private const string RedNumbers = "一二三四五六七八九", BlackNumbers = "１２３４５６７８９";

    /// <summary>The name of mv, a legal move of the side to move in pos.</summary>
    public static string Of(ChessPosition pos, int mv)
    {
        int src = SRC(mv), dst = DST(mv);
        int pc = pos.squares[src];
        int sd = pc < 16 ? 0 : 1, type = pc & 7;
        string numbers = sd == 0 ? RedNumbers : BlackNumbers;
        int srcFile = FileOf(src, sd), dstFile = FileOf(dst, sd);
        // Ranks grow towards the mover's enemy.
        int srcRank = sd == 0 ? RANK_BOTTOM - RANK_Y(src) : RANK_Y(src) - RANK_TOP;
        int dstRank = sd == 0 ? RANK_BOTTOM - RANK_Y(dst) : RANK_Y(dst) - RANK_TOP;
        string name = (sd == 0 ? redNames : blackNames)[type];
        string head = name + numbers[srcFile - 1];
        int ahead = 0, behind = 0;
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
        {
            int sq = COORD_XY(FILE_X(src), y);
            if (sq == src || pos.squares[sq] != pc) continue;
            int rank = sd == 0 ? RANK_BOTTOM - y : y - RANK_TOP;
            if (rank > srcRank) ahead++; else behind++;
        }
        if (ahead + behind == 1)
            head = (ahead == 1 ? "后" : "前") + name;
        else if (ahead + behind == 2)
            head = (ahead == 0 ? "前" : ahead == 1 ? "中" : "后") + name;
        if (dstRank == srcRank)
            return head + "平" + numbers[dstFile - 1];
        string action = dstRank > srcRank ? "进" : "退";
        bool straight = type is PIECE_KING or PIECE_ROOK or PIECE_CANNON or PIECE_PAWN;
        return head + action + (straight ? numbers[Math.Abs(dstRank - srcRank) - 1] : numbers[dstFile - 1]);
    }

    /// <summary>The names of a line of moves from pos (left as found), joined by spaces; stops at a move that is not legal.</summary>
    public static string Line(ChessPosition pos, IReadOnlyList<int> moves, int most = 8)
    {
        var parts = new List<string>();
        int made = 0;
        foreach (int mv in moves)
        {
            if (parts.Count == most || !pos.legalMove(mv)) break;
            string name = Of(pos, mv);
            if (!pos.makeMove(mv)) break;
            made++;
            parts.Add(name);
        }
        for (int i = 0; i < made; i++) pos.UndoMakeMove();
        return string.Join(" ", parts);
    }

    // Files 1 to 9 from the mover's right: red's right is the board's right, black's its left.
    private static int FileOf(int sq, int sd) => sd == 0 ? FILE_RIGHT - FILE_X(sq) + 1 : FILE_X(sq) - FILE_LEFT + 1;
}
