using System.Numerics;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

// Move generation: all moves, captures with their ordering values, and the legal moves.
public sealed partial class ChessPosition
{
    /// <summary>Room enough for the moves of any board: 90 pieces with at most 17 moves each.</summary>
    public const int MAX_GEN_MOVES = 1536;

    // Room for the moves of one piece (a rook has at most 17).
    private readonly int[] pieceMoves = new int[32];

    /// <summary>
    /// Appends the moves of piece pcSrc on sqSrc to mvs: all moves to empty or enemy squares when vls
    /// is null, else captures only with their ordering values appended to vls.
    /// </summary>
    public void GeneratePieceMove(List<int>? vls, List<int> mvs, int pcSrc, int sqSrc, int pcSelfSide, int pcOppSide)
    {
        var moves = new int[32];
        int[]? values = vls == null ? null : new int[32];
        int n = GeneratePieceMoves(moves, values, 0, pcSrc, sqSrc, pcSelfSide, pcOppSide);
        for (int i = 0; i < n; i++)
        {
            mvs.Add(moves[i]);
            vls?.Add(values![i]);
        }
    }

    /// <summary>The moves of the side to move (captures with values when vls is given), by source square.</summary>
    public List<int> GenerateMoves(List<int>? vls = null)
    {
        var moves = new int[MAX_GEN_MOVES];
        int[]? values = vls == null ? null : new int[MAX_GEN_MOVES];
        int n = GenerateMoves(moves, values);
        var list = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            list.Add(moves[i]);
            vls?.Add(values![i]);
        }
        return list;
    }

    /// <summary>
    /// Buffer form of <see cref="GenerateMoves(List{int})"/>: writes into mvs (and vls for captures),
    /// which must hold <see cref="MAX_GEN_MOVES"/>, and returns the count.
    /// </summary>
    public int GenerateMoves(int[] mvs, int[]? vls)
    {
        int self = SIDE_TAG(sdPlayer), opp = OPP_SIDE_TAG(sdPlayer);
        int n = 0;
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
        {
            for (int bits = rankBits[(sdPlayer << 4) + y]; bits != 0; bits &= bits - 1)
            {
                int sq = (y << 4) + BitOperations.TrailingZeroCount(bits);
                n = GeneratePieceMoves(mvs, vls, n, squares[sq], sq, self, opp);
            }
        }
        return n;
    }

    /// <summary>
    /// The moves of the side to move that <see cref="makeMove"/> accepts, by source square: writes
    /// them into mvs, which must hold <see cref="MAX_GEN_MOVES"/>, and returns the count.
    /// </summary>
    public int GenerateLegalMoves(int[] mvs)
    {
        int n = GenerateMoves(mvs, null);
        bool inCheckNow = Checked();
        int legal = 0;
        for (int i = 0; i < n; i++)
            if (KeepsKingSafe(mvs[i], inCheckNow))
                mvs[legal++] = mvs[i];
        return legal;
    }

    private int GeneratePieceMoves(int[] mvs, int[]? vls, int n, int pcSrc, int sqSrc, int self, int opp)
    {
        switch (pcSrc - self)
        {
            case PIECE_KING:
                foreach (int d in KING_DELTA)
                    if (IN_FORT(sqSrc + d))
                        n = AddTarget(mvs, vls, n, sqSrc, sqSrc + d, self, opp, 5);
                break;
            case PIECE_ADVISOR:
                foreach (int d in ADVISOR_DELTA)
                    if (IN_FORT(sqSrc + d))
                        n = AddTarget(mvs, vls, n, sqSrc, sqSrc + d, self, opp, 1);
                break;
            case PIECE_BISHOP:
                foreach (int d in ADVISOR_DELTA)
                {
                    int eye = sqSrc + d;
                    // A bishop placed off its points (hand-made FEN) must not step off the board.
                    if (IN_BOARD(eye) && HOME_HALF(eye, sdPlayer) && squares[eye] == 0 && IN_BOARD(eye + d))
                        n = AddTarget(mvs, vls, n, sqSrc, eye + d, self, opp, 1);
                }
                break;
            case PIECE_KNIGHT:
                for (int i = 0; i < 4; i++)
                {
                    if (squares[sqSrc + KING_DELTA[i]] != 0)
                        continue;
                    foreach (int d in KNIGHT_DELTA[i])
                        if (IN_BOARD(sqSrc + d))
                            n = AddTarget(mvs, vls, n, sqSrc, sqSrc + d, self, opp, 1);
                }
                break;
            case PIECE_ROOK:
                foreach (int d in KING_DELTA)
                {
                    int sq = sqSrc + d;
                    for (; IN_BOARD(sq) && squares[sq] == 0; sq += d)
                        if (vls == null)
                            mvs[n++] = MOVE(sqSrc, sq);
                    if (IN_BOARD(sq))
                        n = AddCapture(mvs, vls, n, sqSrc, sq, opp, 4);
                }
                break;
            case PIECE_CANNON:
                foreach (int d in KING_DELTA)
                {
                    int sq = sqSrc + d;
                    for (; IN_BOARD(sq) && squares[sq] == 0; sq += d)
                        if (vls == null)
                            mvs[n++] = MOVE(sqSrc, sq);
                    if (!IN_BOARD(sq))
                        continue;
                    for (sq += d; IN_BOARD(sq) && squares[sq] == 0; sq += d) { }
                    if (IN_BOARD(sq))
                        n = AddCapture(mvs, vls, n, sqSrc, sq, opp, 4);
                }
                break;
            case PIECE_PAWN:
                int forward = SQUARE_FORWARD(sqSrc, sdPlayer);
                if (IN_BOARD(forward))
                    n = AddTarget(mvs, vls, n, sqSrc, forward, self, opp, 2);
                if (!HOME_HALF(sqSrc, sdPlayer))
                {
                    if (IN_BOARD(sqSrc - 1))
                        n = AddTarget(mvs, vls, n, sqSrc, sqSrc - 1, self, opp, 2);
                    if (IN_BOARD(sqSrc + 1))
                        n = AddTarget(mvs, vls, n, sqSrc, sqSrc + 1, self, opp, 2);
                }
                break;
        }
        return n;
    }

    // Whether the generator gives mv here; any integer is answered.
    internal bool GeneratesMove(int mv)
    {
        if ((uint)mv > 0xFFFF || !IN_BOARD(SRC(mv)))
            return false;
        int n = GeneratePieceMoves(pieceMoves, null, 0, squares[SRC(mv)], SRC(mv), SIDE_TAG(sdPlayer), OPP_SIDE_TAG(sdPlayer));
        return Array.IndexOf(pieceMoves, mv, 0, n) >= 0;
    }

    private int AddTarget(int[] mvs, int[]? vls, int n, int src, int dst, int self, int opp, int weight)
    {
        if (vls != null)
            return AddCapture(mvs, vls, n, src, dst, opp, weight);
        if ((squares[dst] & self) == 0)
            mvs[n++] = MOVE(src, dst);
        return n;
    }

    // The first piece met at the end of a rook's or cannon's walk, or any target of the other pieces.
    private int AddCapture(int[] mvs, int[]? vls, int n, int src, int dst, int opp, int weight)
    {
        int pc = squares[dst];
        if ((pc & opp) == 0)
            return n;
        if (vls != null)
            vls[n] = MVV_LVA(pc, weight);
        mvs[n++] = MOVE(src, dst);
        return n;
    }
}
