using System.Text;
using Riverbank.Engine;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.PuzzleBuilder.Positions;

/// <summary>
/// Sets up a random position of one endgame family, red to move: every piece where play can bring it,
/// no more pieces of a kind than a side owns, neither king in check (so the kings do not face each
/// other). Red's attackers gather on black's half, where a mate can happen; black's raiders stand on
/// red's half, the close ones by red's palace.
/// </summary>
internal static class CandidateMaker
{
    private const string Letters = "KABNRCP";

    /// <summary>The FEN of a fresh position of family drawn from random.</summary>
    public static string Make(Family family, Random random)
    {
        var pos = new ChessPosition(random);
        while (true)
        {
            var board = new int[256];
            Put(board, random, PIECE_KING, 1, _ => true);
            Put(board, random, PIECE_KING, 0, _ => true);
            foreach (char c in family.BlackDefenders)
                Put(board, random, Type(c), 1, _ => true);
            if (family.RedGuards)
            {
                for (int i = random.Next(3); i > 0; i--)
                    Put(board, random, PIECE_ADVISOR, 0, _ => true);
                for (int i = random.Next(3); i > 0; i--)
                    Put(board, random, PIECE_BISHOP, 0, _ => true);
            }
            foreach (char c in family.RedAttackers)
                Put(board, random, Type(c), 0, AttackZone(Type(c), random));
            foreach (char c in family.BlackRaiders)
                Put(board, random, Type(c), 1, RaidZone(Type(c), family.RaidersClose));
            string fen = Fen(board);
            pos.ParseFen(fen);
            if (pos.Checked())
                continue;
            pos.ChangeSide();
            bool blackInCheck = pos.Checked();
            pos.ChangeSide();
            if (!blackInCheck)
                return fen;
        }
    }

    private static int Type(char letter) => Letters.IndexOf(letter);

    // Most attackers stand on black's half; rooks and cannons reach from afar, so some start anywhere.
    private static Func<int, bool> AttackZone(int type, Random random)
    {
        int lowest = type switch
        {
            PIECE_ROOK or PIECE_CANNON => random.Next(4) == 0 ? RANK_BOTTOM : 7,
            PIECE_KNIGHT => 8,
            _ => random.Next(6) == 0 ? 7 : 6,
        };
        return sq => CChess.RANK_Y(sq) <= lowest;
    }

    // Raiders stand on red's half; close ones that move short (horses, pawns) stand by red's palace.
    private static Func<int, bool> RaidZone(int type, bool close)
    {
        int highest = close && type is PIECE_KNIGHT or PIECE_PAWN ? 9 : 8;
        return sq => CChess.RANK_Y(sq) >= highest;
    }

    // Puts one piece of type and side on a free square it may stand on, if the side owns one more.
    private static void Put(int[] board, Random random, int type, int sd, Func<int, bool> zone)
    {
        int pc = CChess.SIDE_TAG(sd) + type;
        if (board.Count(p => p == pc) >= PiecePoints.Owned(type))
            return;
        var free = PiecePoints.Of(type, sd).Where(sq => board[sq] == 0 && zone(sq)).ToArray();
        if (free.Length > 0)
            board[free[random.Next(free.Length)]] = pc;
    }

    private static string Fen(int[] board)
    {
        var pos = new ChessPosition();
        pos.clearBoard();
        for (int sq = 0; sq < 256; sq++)
            if (board[sq] != 0)
                pos.AddPiece(sq, board[sq], ADD_PIECE);
        return pos.GenerateFen();
    }
}
