using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// Static exchange evaluation: the material balance of the captures and recaptures on one square,
/// each side taking with its least valuable attacker and free to stop. Cannon screens are found on
/// the board as it changes during the exchange; pins are not considered. The board is restored.
/// </summary>
public static class StaticExchange
{
    private static readonly int[] knightOffsets = { -33, -31, -18, 14, -14, 18, 31, 33 };

    /// <summary>What mv (a move by the side to move) wins in the exchange, in centipawns.</summary>
    public static int Evaluate(ChessPosition pos, int mv)
    {
        int[] sq = pos.squares;
        int src = SRC(mv), dst = DST(mv);
        Span<int> gain = stackalloc int[40];
        Span<int> movedFrom = stackalloc int[40];
        Span<int> movedPiece = stackalloc int[40];
        int capturedAtStart = sq[dst];
        int moves = 0;
        gain[0] = ExchangeValueOf(capturedAtStart);
        int attacker = sq[src];
        movedFrom[moves] = src;
        movedPiece[moves++] = attacker;
        sq[src] = 0;
        sq[dst] = attacker;
        int side = 1 - pos.sdPlayer;
        int d = 0;
        while (d < 38)
        {
            d++;
            gain[d] = ExchangeValueOf(attacker) - gain[d - 1];
            if (Math.Max(-gain[d - 1], gain[d]) < 0)
                break;
            int from = LeastValuableAttacker(sq, dst, side);
            if (from == 0)
                break;
            attacker = sq[from];
            movedFrom[moves] = from;
            movedPiece[moves++] = attacker;
            sq[from] = 0;
            sq[dst] = attacker;
            side = 1 - side;
        }
        for (int i = moves - 1; i >= 0; i--)
            sq[movedFrom[i]] = movedPiece[i];
        sq[dst] = capturedAtStart;
        while (--d > 0)
            gain[d - 1] = -Math.Max(-gain[d - 1], gain[d]);
        return gain[0];
    }

    private static int ExchangeValueOf(int pc) => pc == 0 ? 0 : AnalysisEvaluation.ExchangeValue[pc & 7];

    // The square of side sd's cheapest piece attacking t, 0 when there is none.
    private static int LeastValuableAttacker(int[] sq, int t, int sd)
    {
        int tag = SIDE_TAG(sd);
        int pawn = tag + PIECE_PAWN;
        int behind = t + 16 - (sd << 5);
        if (sq[behind] == pawn)
            return behind;
        if (AWAY_HALF(t, sd))
        {
            if (sq[t - 1] == pawn) return t - 1;
            if (sq[t + 1] == pawn) return t + 1;
        }
        if (IN_FORT(t))
        {
            foreach (int d in ADVISOR_DELTA)
                if (sq[t + d] == tag + PIECE_ADVISOR)
                    return t + d;
        }
        if (HOME_HALF(t, sd))
        {
            foreach (int d in ADVISOR_DELTA)
            {
                int from = t + 2 * d;
                if (IN_BOARD(t + d) && IN_BOARD(from) && sq[from] == tag + PIECE_BISHOP && sq[t + d] == 0)
                    return from;
            }
        }
        foreach (int o in knightOffsets)
        {
            int from = t + o;
            if (IN_BOARD(from) && sq[from] == tag + PIECE_KNIGHT && sq[KNIGHT_PIN(from, t)] == 0)
                return from;
        }
        int rook = 0, cannon = 0, king = 0;
        foreach (int d in KING_DELTA)
        {
            int s = t + d;
            while (IN_BOARD(s) && sq[s] == 0)
                s += d;
            if (!IN_BOARD(s))
                continue;
            if (sq[s] == tag + PIECE_ROOK)
                rook = s;
            else if (sq[s] == tag && s == t + d && IN_FORT(t))
                king = s;
            for (s += d; IN_BOARD(s) && sq[s] == 0; s += d) { }
            if (IN_BOARD(s) && sq[s] == tag + PIECE_CANNON)
                cannon = s;
        }
        if (cannon != 0) return cannon;
        if (rook != 0) return rook;
        return king;
    }
}
