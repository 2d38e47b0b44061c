using System.Diagnostics;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// The computer player: the opening book first, else iterative-deepening alpha-beta with
/// principal-variation windows, null moves, a transposition table, killers and history,
/// quiescence on captures and a little randomness at the root, within a time limit.
/// </summary>
public sealed class ChessSearch
{
    /// <summary>Deepest ply searched from the root; also the number of killer rows.</summary>
    public const int LIMIT_DEPTH = 8;

    /// <summary>Depth reduction of the null move.</summary>
    public const int NULL_DEPTH = 2;

    /// <summary>Root scores are perturbed by a difference of two draws below this.</summary>
    public const int RANDOMNESS = 8;

    /// <summary>Transposition-table flags: upper bound, lower bound, exact.</summary>
    public const int HASH_ALPHA = 1, HASH_BETA = 2, HASH_PV = 3;

    /// <summary>Time limit the board controller gives the computer, in milliseconds.</summary>
    public const int DEFAULT_MILLIS = 1500;

    /// <summary>Gap sequence of <see cref="shellSort"/>.</summary>
    public static readonly int[] SHELL_STEP = { 0, 1, 4, 13, 40, 121, 364, 1093 };

    /// <summary>The position searched; left as found, except that distance is 0 afterwards.</summary>
    public readonly ChessPosition pos;

    /// <summary>Transposition table of 2^hashLevel entries, kept from one move to the next.</summary>
    public readonly HashData[] hashTable;

    /// <summary>2^hashLevel - 1.</summary>
    public readonly int hashMask;

    /// <summary>Clock reading when the current search began, in milliseconds.</summary>
    public double startTime;

    /// <summary>Best root move found so far; the search's result.</summary>
    public int mvResult;

    /// <summary>Whole milliseconds since <see cref="startTime"/>, updated after each root move.</summary>
    public double allMillis;

    /// <summary>Two most recent best moves per ply.</summary>
    public readonly int[][] killerTable = new int[LIMIT_DEPTH][];

    /// <summary>Success counts per piece and destination (<see cref="ChessPosition.historyIndex"/>).</summary>
    public readonly int[] historyTable = new int[4096];

    /// <summary>Nodes visited by the last <see cref="searchMain"/> (full and quiescence).</summary>
    public long nodes;

    /// <summary>The deepest iteration of the last search that finished all its root moves.</summary>
    public int depthReached;

    /// <summary>Score of the last iteration of the last search, for the side to move.</summary>
    public int vlResult;

    private static readonly long clockOrigin = Stopwatch.GetTimestamp();

    private readonly Random random;
    private readonly Func<double> clock;
    private readonly MoveSort[] sorts = new MoveSort[LIMIT_DEPTH + 1];
    private readonly int[][] quiescMoves = new int[LIMIT_DEPTH + 1][], quiescValues = new int[LIMIT_DEPTH + 1][];
    private CancellationToken stop;

    /// <summary>
    /// A search of pos with a table of 2^hashLevel entries. random drives the root perturbation
    /// (default: the position's own source); clock gives milliseconds (default: since start-up).
    /// </summary>
    public ChessSearch(ChessPosition pos, int hashLevel, Random? random = null, Func<double>? clock = null)
    {
        this.pos = pos;
        hashMask = (1 << hashLevel) - 1;
        hashTable = new HashData[1 << hashLevel];
        this.random = random ?? pos.random;
        this.clock = clock ?? (() => Stopwatch.GetElapsedTime(clockOrigin).TotalMilliseconds);
        for (int i = 0; i < LIMIT_DEPTH; i++)
            killerTable[i] = new int[2];
        for (int i = 0; i <= LIMIT_DEPTH; i++)
        {
            sorts[i] = new MoveSort(pos, historyTable);
            quiescMoves[i] = new int[ChessPosition.MAX_GEN_MOVES];
            quiescValues[i] = new int[ChessPosition.MAX_GEN_MOVES];
        }
    }

    /// <summary>Hash level of a strength (0 simple, 1 normal, 2 hard) on a device of memory class 1.</summary>
    public static int HashLevelFor(int aiLevel) => 9 + 1 + 2 * aiLevel;

    /// <summary>The clock in milliseconds.</summary>
    public double GetCurrentTime() => clock();

    /// <summary>
    /// The computer's move within depth iterations and millis milliseconds; 0 when there is none. Once
    /// <paramref name="stop"/> is cancelled (from any thread, also before the search began) the search ends after
    /// its current root move, as if its time were up; cancelled before it began, it does nothing and returns 0.
    /// </summary>
    public int searchMain(int depth, int millis, CancellationToken stop = default)
    {
        this.stop = stop;
        nodes = 0;
        depthReached = 0;
        vlResult = 0;
        if (stop.IsCancellationRequested)
            return mvResult = 0;
        if (BookMoveToPlay() is var book and > 0)
            return mvResult = book;

        foreach (int[] killers in killerTable)
            Array.Clear(killers);
        Array.Clear(historyTable);
        mvResult = 0;
        pos.distance = 0;
        startTime = GetCurrentTime();
        allMillis = 0;
        for (int i = 1; i <= depth; i++)
        {
            int t0 = ElapsedMillis();
            int vl = searchRoot(i, startTime, millis);
            vlResult = vl;
            if (vl > WIN_VALUE || vl < -WIN_VALUE || TimeIsUp(millis))
                break;
            int took = ElapsedMillis() - t0;
            if (allMillis + 6 * took > 2 * millis)
                break;
        }
        return mvResult;
    }

    // A book move is played unless it would bring a position onto the board for the fourth time.
    // A book row is checked with legalMove only, so a move that exposes the king (a key collision
    // or a damaged book) is refused here and the search decides.
    private int BookMoveToPlay()
    {
        int mv = pos.bookMove();
        if (mv <= 0 || !pos.makeMove(mv))
            return 0;
        int rep = pos.repStatus(3);
        pos.UndoMakeMove();
        return rep == 0 ? mv : 0;
    }

    private int ElapsedMillis() => (int)(GetCurrentTime() - startTime);

    private bool TimeIsUp(int millis) => allMillis > millis || stop.IsCancellationRequested;

    /// <summary>One iteration at the root; the best move so far goes to <see cref="mvResult"/>.</summary>
    public int searchRoot(int depth, double startTime, int millis)
    {
        MoveSort sort = sorts[0];
        sort.Start(mvResult, killerTable);
        int best = -MATE_VALUE;
        bool finished = true;
        for (int mv = sort.next(); mv > 0; mv = sort.next())
        {
            if (!pos.makeMove(mv))
                continue;
            int newDepth = pos.inCheck() ? depth : depth - 1;
            int vl;
            if (best == -MATE_VALUE)
            {
                vl = -searchFull(-MATE_VALUE, MATE_VALUE, newDepth, true);
            }
            else
            {
                vl = -searchFull(-best - 1, -best, newDepth, false);
                if (vl > best)
                    vl = -searchFull(-MATE_VALUE, -best, newDepth, true);
            }
            pos.UndoMakeMove();
            if (vl > best)
            {
                mvResult = mv;
                best = vl;
                if (best > -WIN_VALUE && best < WIN_VALUE)
                {
                    best += random.Next(RANDOMNESS) - random.Next(RANDOMNESS);
                    if (best == pos.drawValue())
                        best--;
                }
            }
            allMillis = Math.Floor(GetCurrentTime() - startTime);
            // The first depth always looks at every move: cut short, its best move is only the best of those it
            // reached, which on a busy machine can pass over a mate in one. A stop still ends it at once.
            if (depth > 1 ? TimeIsUp(millis) : stop.IsCancellationRequested)
            {
                finished = false;
                break;
            }
        }
        if (finished)
            depthReached = depth;
        if (mvResult > 0)
            setBestMove(mvResult, depth);
        return best;
    }

    // Below the root every node was reached by makeMove or a null move, so its last check flag is
    // exact and can spare makeMove the full attack test; the root's comes from the caller and is
    // not trusted.

    /// <summary>Alpha-beta search of the current node to depth.</summary>
    public int searchFull(int alpha, int beta, int depth, bool noNull)
    {
        if (depth <= 0)
            return searchQuiesc(alpha, beta);
        nodes++;
        if (DecidedByPath(beta, out int vl))
            return vl;
        vl = probeHash(alpha, beta, depth, out int mvHash);
        if (vl > -MATE_VALUE)
            return vl;
        if (pos.distance == LIMIT_DEPTH)
            return pos.evaluate();

        if (!noNull && !pos.inCheck() && pos.nullOkay())
        {
            pos.nullMove();
            vl = -searchFull(-beta, 1 - beta, depth - NULL_DEPTH - 1, true);
            pos.undoNullMove();
            if (vl >= beta && (pos.nullSafe() || searchFull(alpha, beta, depth - NULL_DEPTH, true) >= beta))
                return vl;
        }

        int flag = HASH_ALPHA, best = -MATE_VALUE, bestMove = 0;
        MoveSort sort = sorts[pos.distance];
        sort.Start(mvHash, killerTable);
        bool inCheck = pos.inCheck();
        for (int mv = sort.next(); mv > 0; mv = sort.next())
        {
            if (!pos.makeMove(mv, inCheck))
                continue;
            int newDepth = pos.inCheck() || sort.singleReply ? depth : depth - 1;
            if (best == -MATE_VALUE)
            {
                vl = -searchFull(-beta, -alpha, newDepth, false);
            }
            else
            {
                vl = -searchFull(-alpha - 1, -alpha, newDepth, false);
                if (vl > alpha && vl < beta)
                    vl = -searchFull(-beta, -alpha, newDepth, false);
            }
            pos.UndoMakeMove();
            if (vl <= best)
                continue;
            best = vl;
            if (vl >= beta)
            {
                flag = HASH_BETA;
                bestMove = mv;
                break;
            }
            if (vl > alpha)
            {
                alpha = vl;
                flag = HASH_PV;
                bestMove = mv;
            }
        }
        if (best == -MATE_VALUE)
            return pos.mateValue();
        recordHash(flag, best, depth, bestMove);
        if (bestMove > 0)
            setBestMove(bestMove, depth);
        return best;
    }

    /// <summary>Capture-only search (all moves in check) until the position is quiet.</summary>
    public int searchQuiesc(int alpha, int beta)
    {
        nodes++;
        if (DecidedByPath(beta, out int vl))
            return vl;
        if (pos.distance == LIMIT_DEPTH)
            return pos.evaluate();

        int best = -MATE_VALUE;
        int[] mvs = quiescMoves[pos.distance], vls = quiescValues[pos.distance];
        int count;
        if (pos.inCheck())
        {
            count = MoveSort.GenerateByHistory(pos, historyTable, mvs, vls);
        }
        else
        {
            vl = pos.evaluate();
            if (vl >= beta)
                return vl;
            best = vl;
            alpha = Math.Max(vl, alpha);
            count = pos.GenerateMoves(mvs, vls);
            shellSort(mvs, vls, count);
            for (int i = 0; i < count; i++)
            {
                if (vls[i] < 10 || vls[i] < 20 && HOME_HALF(DST(mvs[i]), pos.sdPlayer))
                {
                    count = i;
                    break;
                }
            }
        }
        bool inCheck = pos.inCheck();
        for (int i = 0; i < count; i++)
        {
            if (!pos.makeMove(mvs[i], inCheck))
                continue;
            vl = -searchQuiesc(-beta, -alpha);
            pos.UndoMakeMove();
            if (vl <= best)
                continue;
            if (vl >= beta)
                return vl;
            best = vl;
            alpha = Math.Max(vl, alpha);
        }
        return best == -MATE_VALUE ? pos.mateValue() : best;
    }

    // Both searches stop first when no mate from here can reach beta, or when the position repeats.
    private bool DecidedByPath(int beta, out int vl)
    {
        vl = pos.mateValue();
        if (vl >= beta)
            return true;
        int rep = pos.repStatus(1);
        if (rep == 0)
            return false;
        vl = pos.repValue(rep);
        return true;
    }

    /// <summary>The table entry of the current position's key.</summary>
    public ref HashData getHashItem() => ref hashTable[pos.zobristKey & hashMask];

    /// <summary>The stored score when the entry decides the node, else -MATE_VALUE; mv gets the stored move.</summary>
    public int probeHash(int alpha, int beta, int depth, out int mv)
    {
        ref HashData e = ref getHashItem();
        if (e.zobristLock != pos.zobristLock)
        {
            mv = 0;
            return -MATE_VALUE;
        }
        mv = e.mv;
        bool mate = false;
        // A mate score is turned back from "plies from this node" into "plies from the root" in the
        // entry itself, not in a copy. That is on purpose: it is how our computer has always played
        // and the bench count holds it. A mate entry read again drifts by the distance each time
        // until it falls into the ban range, where it is no longer used; it never becomes a
        // non-mate score, since a probe is never deeper than LIMIT_DEPTH plies.
        if (e.vl > WIN_VALUE)
        {
            if (e.vl <= BAN_VALUE)
                return -MATE_VALUE;
            e.vl -= pos.distance;
            mate = true;
        }
        else if (e.vl < -WIN_VALUE)
        {
            if (e.vl >= -BAN_VALUE)
                return -MATE_VALUE;
            e.vl += pos.distance;
            mate = true;
        }
        else if (e.vl == pos.drawValue())
        {
            return -MATE_VALUE;
        }
        if (e.depth < depth && !mate)
            return -MATE_VALUE;
        return e.flag switch
        {
            HASH_BETA => e.vl >= beta ? e.vl : -MATE_VALUE,
            HASH_ALPHA => e.vl <= alpha ? e.vl : -MATE_VALUE,
            _ => e.vl,
        };
    }

    /// <summary>Stores a result, keeping a deeper entry; mate scores are stored relative to this node.</summary>
    public void recordHash(int flag, int vl, int depth, int mv)
    {
        ref HashData e = ref getHashItem();
        if (e.depth > depth)
            return;
        e.flag = flag;
        e.depth = depth;
        if (vl > WIN_VALUE)
        {
            if (mv == 0 && vl <= BAN_VALUE)
                return;
            e.vl = vl + pos.distance;
        }
        else if (vl < -WIN_VALUE)
        {
            if (mv == 0 && vl >= -BAN_VALUE)
                return;
            e.vl = vl - pos.distance;
        }
        else
        {
            if (vl == pos.drawValue() && mv == 0)
                return;
            e.vl = vl;
        }
        e.mv = mv;
        e.zobristLock = pos.zobristLock;
    }

    /// <summary>Credits mv in the history table and makes it this ply's first killer.</summary>
    public void setBestMove(int mv, int depth)
    {
        historyTable[pos.historyIndex(mv)] += depth * depth;
        int[] killers = killerTable[pos.distance];
        if (killers[0] != mv)
        {
            killers[1] = killers[0];
            killers[0] = mv;
        }
    }

    /// <summary>Sorts the first count moves by decreasing value (Shell sort; equal values keep their order in a chain).</summary>
    public static void shellSort(int[] mvs, int[] vls, int count)
    {
        int level = 1;
        while (level < SHELL_STEP.Length - 1 && SHELL_STEP[level + 1] < count)
            level++;
        for (; level > 0; level--)
        {
            int step = SHELL_STEP[level];
            for (int i = step; i < count; i++)
            {
                int mv = mvs[i], vl = vls[i];
                int j = i - step;
                for (; j >= 0 && vl > vls[j]; j -= step)
                {
                    mvs[j + step] = mvs[j];
                    vls[j + step] = vls[j];
                }
                mvs[j + step] = mv;
                vls[j + step] = vl;
            }
        }
    }
}
