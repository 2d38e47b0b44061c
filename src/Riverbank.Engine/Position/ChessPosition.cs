using System.Numerics;
using System.Text;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// The game state: board, side to move, Zobrist hash, material totals and the move history,
/// with FEN reading and writing, move generation, make/undo and the rule questions.
/// </summary>
public sealed class ChessPosition
{
    /// <summary>Room enough for the moves of any board: 90 pieces with at most 17 moves each.</summary>
    public const int MAX_GEN_MOVES = 1536;

    /// <summary>The standard starting position, red to move.</summary>
    public const string START_FEN = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w";

    /// <summary>The piece letters, indexed by piece code.</summary>
    public const string FEN_PIECE = "        KABNRCP kabnrcp ";

    /// <summary>Side to move: 0 red, 1 black.</summary>
    public int sdPlayer;

    /// <summary>Piece code on each of the 256 squares, 0 when empty. Change it only through <see cref="AddPiece"/>, which keeps hash, totals and the kings' squares.</summary>
    public readonly int[] squares = new int[256];

    /// <summary>Hash of the position: indexes the transposition table and detects repetitions.</summary>
    public int zobristKey;

    /// <summary>Independent second hash: confirms table entries and keys the opening book.</summary>
    public int zobristLock;

    /// <summary>Piece-square total of red.</summary>
    public int vlWhite;

    /// <summary>Piece-square total of black (read on flipped squares).</summary>
    public int vlBlack;

    /// <summary>Moves made, entry 0 always 0; a null move is 0.</summary>
    public readonly List<int> mvList = new() { 0 };

    /// <summary>Piece captured by each entry of <see cref="mvList"/>, 0 if none.</summary>
    public readonly List<int> pcList = new() { 0 };

    /// <summary>Key of the position before each entry of <see cref="mvList"/>.</summary>
    public readonly List<int> keyList = new() { 0 };

    /// <summary>Whether the side to move was in check after each entry of <see cref="mvList"/>.</summary>
    public readonly List<bool> chkList = new() { false };

    /// <summary>Plies made since the last reset; mate, ban and draw scores are measured from it.</summary>
    public int distance;

    /// <summary>Random source of the book choice.</summary>
    public Random random;

    /// <summary>Book rows to consult; null means the shipped book <see cref="Book.BOOK_DAT"/>.</summary>
    public int[][]? bookTable;

    // The tables are the same for every position (one fixed RC4 stream), so they are drawn once.
    private static readonly int PreGen_zobristKeyPlayer, PreGen_zobristLockPlayer;
    private static readonly int[] PreGen_zobristKeyTable = new int[14 * 256], PreGen_zobristLockTable = new int[14 * 256];

    // Kings are tracked so that the check test does not scan the board; with two kings of one
    // side (only a hand-made FEN can do that) the scan decides, as it always would.
    private readonly int[] kingSq = new int[2], kingCount = new int[2];

    // Bit x of rankBits[16 * sd + y] is set while side sd has a piece on (x, y): move generation
    // visits the pieces in increasing square order without walking the empty squares.
    private readonly int[] rankBits = new int[32];

    // Room for the moves of one piece (a rook has at most 17).
    private readonly int[] pieceMoves = new int[32];

    // The mate test runs after every move of a game (and on the server for every move of every room),
    // so it keeps its move list instead of allocating one each time.
    private readonly int[] mateMoves = new int[MAX_GEN_MOVES];

    static ChessPosition()
    {
        var rc4 = new RC4();
        PreGen_zobristKeyPlayer = rc4.nextLong();
        rc4.nextLong();
        PreGen_zobristLockPlayer = rc4.nextLong();
        for (int i = 0; i < 14 * 256; i++)
        {
            PreGen_zobristKeyTable[i] = rc4.nextLong();
            rc4.nextLong();
            PreGen_zobristLockTable[i] = rc4.nextLong();
        }
    }

    /// <summary>An empty board; set a position up with <see cref="ParseFen"/>.</summary>
    public ChessPosition(Random? random = null)
    {
        this.random = random ?? new Random();
    }

    /// <summary>Empties the board, red to move; the history is left as it is.</summary>
    public void clearBoard()
    {
        sdPlayer = 0;
        Array.Clear(squares);
        zobristKey = zobristLock = vlWhite = vlBlack = 0;
        Array.Clear(kingSq);
        Array.Clear(kingCount);
        Array.Clear(rankBits);
    }

    /// <summary>Restarts the history at the current position.</summary>
    public void SetIrrev()
    {
        ResetList(mvList, 0);
        ResetList(pcList, 0);
        ResetList(keyList, 0);
        ResetList(chkList, Checked());
        distance = 0;
    }

    private static void ResetList<T>(List<T> list, T first)
    {
        list.Clear();
        list.Add(first);
    }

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
                int type = CHAR_TO_PIECE(red ? c : (char)(c - 32));
                if (type >= 0)
                    AddPiece(COORD_XY(x, y), type + (red ? 8 : 16), ADD_PIECE);
                x++;
            }
        }
        if (endedAtBlank && index + 1 < fen.Length && fen[index + 1] == 'b')
            ChangeSide();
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

    /// <summary>Puts pc on sq (bDel false) or takes it off (bDel true), keeping totals and hash.</summary>
    public void AddPiece(int sq, int pc, bool bDel)
    {
        squares[sq] = bDel ? 0 : pc;
        int row;
        if (pc < 16)
        {
            row = pc - 8;
            int value = PIECE_VALUE[row][sq];
            vlWhite += bDel ? -value : value;
        }
        else
        {
            int type = pc - 16;
            int value = PIECE_VALUE[type][254 - sq];
            vlBlack += bDel ? -value : value;
            row = type + 7;
        }
        rankBits[(pc & 16) + (sq >> 4)] ^= 1 << (sq & 15);
        zobristKey ^= PreGen_zobristKeyTable[(row << 8) + sq];
        zobristLock ^= PreGen_zobristLockTable[(row << 8) + sq];
        if ((pc & 7) == PIECE_KING)
            TrackKing(sq, pc < 16 ? 0 : 1, bDel);
    }

    private void TrackKing(int sq, int sd, bool bDel)
    {
        kingCount[sd] += bDel ? -1 : 1;
        if (!bDel)
            kingSq[sd] = sq;
        else if (kingCount[sd] == 1)
            kingSq[sd] = ScanKing(sd);
    }

    private int ScanKing(int sd)
    {
        int king = SIDE_TAG(sd);
        for (int sq = 0; sq < 256; sq++)
            if (squares[sq] == king)
                return sq;
        return 0;
    }

    // 0 is never a board square, so it stands for "no king".
    private int KingSquare(int sd) => kingCount[sd] switch
    {
        0 => 0,
        1 => kingSq[sd],
        _ => ScanKing(sd),
    };

    /// <summary>Flips the side to move.</summary>
    public void ChangeSide()
    {
        sdPlayer = 1 - sdPlayer;
        zobristKey ^= PreGen_zobristKeyPlayer;
        zobristLock ^= PreGen_zobristLockPlayer;
    }

    /// <summary>A new position with every piece mirrored left to right; its history is not set up.</summary>
    public ChessPosition mirror()
    {
        var pos = new ChessPosition(random);
        for (int sq = 0; sq < 256; sq++)
            if (squares[sq] != 0)
                pos.AddPiece(MIRROR_SQUARE(sq), squares[sq], ADD_PIECE);
        if (sdPlayer == 1)
            pos.ChangeSide();
        return pos;
    }

    /// <summary>Moves the pieces of mv and records it, without any legality test.</summary>
    public void movePiece(int mv)
    {
        int src = SRC(mv), dst = DST(mv);
        int captured = squares[dst];
        pcList.Add(captured);
        if (captured != 0)
            AddPiece(dst, captured, DEL_PIECE);
        int pc = squares[src];
        AddPiece(src, pc, DEL_PIECE);
        AddPiece(dst, pc, ADD_PIECE);
        mvList.Add(mv);
    }

    /// <summary>Reverses the last <see cref="movePiece"/>.</summary>
    public void undoMovePiece()
    {
        int last = mvList.Count - 1;
        int mv = mvList[last];
        mvList.RemoveAt(last);
        int src = SRC(mv), dst = DST(mv);
        int pc = squares[dst];
        AddPiece(dst, pc, DEL_PIECE);
        AddPiece(src, pc, ADD_PIECE);
        int captured = pcList[last];
        pcList.RemoveAt(last);
        if (captured != 0)
            AddPiece(dst, captured, ADD_PIECE);
    }

    /// <summary>
    /// Makes mv; false (and nothing changed) when it would leave the mover's king attacked.
    /// mv must follow the movement rules (<see cref="legalMove"/>): its source must hold a piece.
    /// </summary>
    public bool makeMove(int mv) => makeMove(mv, true);

    /// <summary>
    /// <see cref="makeMove(int)"/> for a caller that knows whether the mover is in check now
    /// (<see cref="Checked"/>): when it is not, most moves skip the full attack test.
    /// </summary>
    public bool makeMove(int mv, bool moverInCheck)
    {
        int key = zobristKey;
        movePiece(mv);
        if (ExposesKing(SRC(mv), DST(mv), squares[DST(mv)], moverInCheck))
        {
            undoMovePiece();
            return false;
        }
        keyList.Add(key);
        ChangeSide();
        chkList.Add(Checked());
        distance++;
        return true;
    }

    /// <summary>Takes back the last move made by <see cref="makeMove"/>.</summary>
    public void UndoMakeMove()
    {
        distance--;
        chkList.RemoveAt(chkList.Count - 1);
        ChangeSide();
        keyList.RemoveAt(keyList.Count - 1);
        undoMovePiece();
    }

    /// <summary>Passes the turn (search only).</summary>
    public void nullMove()
    {
        mvList.Add(0);
        pcList.Add(0);
        keyList.Add(zobristKey);
        ChangeSide();
        chkList.Add(false);
        distance++;
    }

    /// <summary>Takes back <see cref="nullMove"/>.</summary>
    public void undoNullMove()
    {
        distance--;
        int last = chkList.Count - 1;
        chkList.RemoveAt(last);
        ChangeSide();
        keyList.RemoveAt(last);
        pcList.RemoveAt(last);
        mvList.RemoveAt(last);
    }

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

    /// <summary>Whether the side to move was in check after the last move.</summary>
    public bool inCheck() => chkList[^1];

    /// <summary>Whether the last move captured a piece.</summary>
    public bool captured() => pcList[^1] != 0;

    /// <summary>Whether the side to move has no move that <see cref="makeMove"/> accepts (that side has lost).</summary>
    public bool isMate() => GenerateLegalMoves(mateMoves) == 0;

    /// <summary>
    /// 0, or 1 + 2 (the side to move checked on every own move since the repetition)
    /// + 4 (the opponent did) when the current position occurred recur times before since the last capture.
    /// </summary>
    public int repStatus(int recur)
    {
        bool selfSide = false, perpCheck = true, oppPerpCheck = true;
        for (int index = mvList.Count - 1; mvList[index] > 0 && pcList[index] == 0; index--)
        {
            if (selfSide)
            {
                perpCheck &= chkList[index];
                if (keyList[index] == zobristKey && --recur == 0)
                    return 1 + (perpCheck ? 2 : 0) + (oppPerpCheck ? 4 : 0);
            }
            else
            {
                oppPerpCheck &= chkList[index];
            }
            selfSide = !selfSide;
        }
        return 0;
    }

    /// <summary>The score of a repetition status: a loss for a perpetual checker, else a draw.</summary>
    public int repValue(int vlRep) => RepetitionValue(vlRep, distance);

    /// <summary>
    /// <see cref="repValue"/> as if the position stood atDistance plies from the root. A game judges
    /// at 0: its distance keeps growing with every ply, and the ban value would soon fall below
    /// the winning range.
    /// </summary>
    public static int RepetitionValue(int vlRep, int atDistance)
    {
        int ban = atDistance - BAN_VALUE;
        int vl = ((vlRep & 2) == 0 ? 0 : ban) + ((vlRep & 4) == 0 ? 0 : -ban);
        return vl == 0 ? DrawValueAt(atDistance) : vl;
    }

    /// <summary>distance - MATE_VALUE.</summary>
    public int mateValue() => distance - MATE_VALUE;

    /// <summary>distance - BAN_VALUE.</summary>
    public int banValue() => distance - BAN_VALUE;

    /// <summary>-DRAW_VALUE at an even distance, +DRAW_VALUE at an odd one.</summary>
    public int drawValue() => DrawValueAt(distance);

    private static int DrawValueAt(int atDistance) => (atDistance & 1) == 0 ? -DRAW_VALUE : DRAW_VALUE;

    /// <summary>Static value for the side to move; never exactly the draw value.</summary>
    public int evaluate()
    {
        int vl = (sdPlayer == 0 ? vlWhite - vlBlack : vlBlack - vlWhite) + ADVANCED_VALUE;
        return vl == drawValue() ? vl - 1 : vl;
    }

    /// <summary>Whether the side to move has material enough to try a null move.</summary>
    public bool nullOkay() => (sdPlayer == 0 ? vlWhite : vlBlack) > NULL_OKAY_MARGIN;

    /// <summary>Whether a null-move cut can be trusted without a verifying search.</summary>
    public bool nullSafe() => (sdPlayer == 0 ? vlWhite : vlBlack) > NULL_SAFE_MARGIN;

    /// <summary>Index of mv in the search's history table (piece and destination).</summary>
    public int historyIndex(int mv) => ((squares[SRC(mv)] - 8) << 8) + DST(mv);

    /// <summary>A weighted random book move legal here, or 0 (looked up as the mirror image when absent).</summary>
    public int bookMove()
    {
        int[][] table = bookTable ?? Book.BOOK_DAT;
        if (table.Length == 0)
            return 0;
        bool mirrored = false;
        int key = Book.KeyOf(zobristLock);
        int index = binarySearch(table, key);
        if (index < 0)
        {
            mirrored = true;
            key = Book.KeyOf(mirror().zobristLock);
            index = binarySearch(table, key);
            if (index < 0)
                return 0;
        }
        while (index > 0 && table[index - 1][0] == key)
            index--;
        var moves = new List<int>();
        var weights = new List<int>();
        int total = 0;
        for (; index < table.Length && table[index][0] == key; index++)
        {
            int mv = mirrored ? MIRROR_MOVE(table[index][1]) : table[index][1];
            if (!legalMove(mv))
                continue;
            moves.Add(mv);
            weights.Add(table[index][2]);
            total += table[index][2];
        }
        if (total <= 0)
            return 0;
        int r = random.Next(total);
        for (int i = 0; ; i++)
        {
            r -= weights[i];
            if (r < 0)
                return moves[i];
        }
    }

    /// <summary>Index of a row of table whose key is value, or -1 (rows sorted by key).</summary>
    public static int binarySearch(int[][] table, int value)
    {
        int lo = 0, hi = table.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int key = table[mid][0];
            if (key < value)
                lo = mid + 1;
            else if (key > value)
                hi = mid - 1;
            else
                return mid;
        }
        return -1;
    }
}
