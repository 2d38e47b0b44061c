using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// The game state: board, side to move, Zobrist hash, material totals and the move history,
/// with FEN reading and writing, move generation, make/undo and the rule questions. This file
/// holds the state, its set-up and make/undo; the other parts are in the files beside it.
/// </summary>
public sealed partial class ChessPosition
{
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
    // Their established names stay, against the field style: the opening book's keys are defined by these tables.
#pragma warning disable IDE1006
    private static readonly int PreGen_zobristKeyPlayer, PreGen_zobristLockPlayer;
    private static readonly int[] PreGen_zobristKeyTable = new int[14 * 256], PreGen_zobristLockTable = new int[14 * 256];
#pragma warning restore IDE1006

    // Kings are tracked so that the check test does not scan the board; with two kings of one
    // side (only a hand-made FEN can do that) the scan decides, as it always would.
    private readonly int[] kingSq = new int[2], kingCount = new int[2];

    // Bit x of rankBits[16 * sd + y] is set while side sd has a piece on (x, y): move generation
    // visits the pieces in increasing square order without walking the empty squares.
    private readonly int[] rankBits = new int[32];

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
}
