using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

// Attacks and legality: whether a move follows the movement rules and whether a king is attacked.
public sealed partial class ChessPosition
{
    /// <summary>
    /// Whether making mv would leave the mover's king unattacked: the answer of <see cref="makeMove"/>
    /// without touching hash, totals or history. mv must follow the movement rules; moverInCheck must be
    /// <see cref="Checked"/> of the current position (true is always safe to pass, only slower).
    /// </summary>
    public bool KeepsKingSafe(int mv, bool moverInCheck)
    {
        int src = SRC(mv), dst = DST(mv);
        int pc = squares[src], captured = squares[dst];
        squares[dst] = pc;
        squares[src] = 0;
        bool safe = !ExposesKing(src, dst, pc, moverInCheck);
        squares[src] = pc;
        squares[dst] = captured;
        return safe;
    }

    // Whether the mover's king is attacked once pc has gone from src to dst (the board already shows
    // the move). When the mover was not in check and pc is not the king, only what the move changed
    // can attack: the row or column from the king through src (a piece gone: rook, cannon, king) or
    // through dst (a new cannon screen), and the knight whose leg was src, a diagonal neighbour of the
    // king. Pawn attacks never change, and a captured piece's square stays occupied.
    private bool ExposesKing(int src, int dst, int pc, bool moverInCheck)
    {
        int sd = sdPlayer;
        if (pc == SIDE_TAG(sd) || moverInCheck || kingCount[sd] != 1)
        {
            int king = pc == SIDE_TAG(sd) && kingCount[sd] == 1 ? dst : KingSquare(sd);
            return king != 0 && Attacked(king, sd);
        }
        int k = kingSq[sd], opp = OPP_SIDE_TAG(sd);
        int srcStep = LineStep(k, src), dstStep = LineStep(k, dst);
        if (srcStep != 0 && LineAttacked(k, srcStep, opp))
            return true;
        if (dstStep != 0 && dstStep != srcStep && LineAttacked(k, dstStep, opp))
            return true;
        if (LEGAL_SPAN[src - k + 256] != 2)
            return false;
        int[] from = KNIGHT_CHECK_DELTA[Array.IndexOf(ADVISOR_DELTA, src - k)];
        return squares[k + from[0]] == opp + PIECE_KNIGHT || squares[k + from[1]] == opp + PIECE_KNIGHT;
    }

    // The step from a towards b along their row or column, 0 when they share neither.
    private static int LineStep(int a, int b)
    {
        if (SAME_RANK(a, b))
            return b < a ? -1 : 1;
        if (SAME_FILE(a, b))
            return b < a ? -16 : 16;
        return 0;
    }

    /// <summary>
    /// Whether mv follows the movement rules here (it may still leave the king in check, which
    /// <see cref="makeMove"/> refuses). Any integer is answered: moves off the board are false.
    /// </summary>
    public bool legalMove(int mv)
    {
        if ((uint)mv > 0xFFFF)
            return false;
        int src = SRC(mv), dst = DST(mv);
        if (!IN_BOARD(src) || !IN_BOARD(dst))
            return false;
        int tag = SIDE_TAG(sdPlayer);
        int pcSrc = squares[src], pcDst = squares[dst];
        if ((pcSrc & tag) == 0 || (pcDst & tag) != 0)
            return false;
        int type = pcSrc - tag;
        switch (type)
        {
            case PIECE_KING:
                return IN_FORT(dst) && KING_SPAN(src, dst);
            case PIECE_ADVISOR:
                return IN_FORT(dst) && ADVISOR_SPAN(src, dst);
            case PIECE_BISHOP:
                return SAME_HALF(src, dst) && BISHOP_SPAN(src, dst) && squares[BISHOP_PIN(src, dst)] == 0;
            case PIECE_KNIGHT:
                int pin = KNIGHT_PIN(src, dst);
                return pin != src && squares[pin] == 0;
            case PIECE_ROOK:
            case PIECE_CANNON:
                int step = LineStep(src, dst);
                if (step == 0)
                    return false;
                int sq = src + step;
                while (sq != dst && squares[sq] == 0)
                    sq += step;
                if (sq == dst)
                    return pcDst == 0 || type == PIECE_ROOK;
                if (pcDst == 0 || type != PIECE_CANNON)
                    return false;
                for (sq += step; sq != dst && squares[sq] == 0; sq += step) { }
                return sq == dst;
            case PIECE_PAWN:
                if (dst == src - 16 + 32 * sdPlayer)
                    return true;
                return AWAY_HALF(dst, sdPlayer) && (dst == src - 1 || dst == src + 1);
            default:
                return false;
        }
    }

    /// <summary>Whether the king of the side to move is attacked (kings facing on an open file count).</summary>
    public bool Checked()
    {
        int king = KingSquare(sdPlayer);
        return king != 0 && Attacked(king, sdPlayer);
    }

    private bool Attacked(int king, int sd)
    {
        int opp = OPP_SIDE_TAG(sd);
        int pawn = opp + PIECE_PAWN;
        if (squares[SQUARE_FORWARD(king, sd)] == pawn || squares[king - 1] == pawn || squares[king + 1] == pawn)
            return true;
        int knight = opp + PIECE_KNIGHT;
        for (int i = 0; i < 4; i++)
        {
            if (squares[king + ADVISOR_DELTA[i]] != 0)
                continue;
            int[] from = KNIGHT_CHECK_DELTA[i];
            if (squares[king + from[0]] == knight || squares[king + from[1]] == knight)
                return true;
        }
        foreach (int d in KING_DELTA)
            if (LineAttacked(king, d, opp))
                return true;
        return false;
    }

    // From the king along step d: the first piece attacks if it is an enemy rook or the enemy king,
    // the one behind it if it is an enemy cannon.
    private bool LineAttacked(int king, int d, int opp)
    {
        int sq = king + d;
        while (IN_BOARD(sq) && squares[sq] == 0)
            sq += d;
        if (!IN_BOARD(sq))
            return false;
        int pc = squares[sq];
        if (pc == opp + PIECE_ROOK || pc == opp)
            return true;
        for (sq += d; IN_BOARD(sq) && squares[sq] == 0; sq += d) { }
        return IN_BOARD(sq) && squares[sq] == opp + PIECE_CANNON;
    }
}
