using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// One thread of the analysis search: its own copy of the position, move buffers, killers, history
/// and counter-moves; the table is shared. Iterative deepening with aspiration windows over the root
/// moves (several lines for MultiPV), then principal-variation search with null moves (verified in
/// sparse endings), late-move reductions, futility, razoring and late-move pruning, check
/// extensions, exchange-evaluated captures, and a quiescence search that also tries checks at its
/// first ply. Everything it needs is allocated when it is built.
/// </summary>
public sealed class AnalysisWorker
{
    /// <summary>Deepest ply from the root.</summary>
    public const int MaxPly = 96;

    /// <summary>Score of being mated at the root; a mate n plies away scores Mate - n.</summary>
    public const int Mate = 30000;

    /// <summary>Scores at least this far from zero are mates.</summary>
    public const int MateBound = Mate - 2 * MaxPly;

    private const int Infinite = 32000;
    private const int MaxRootMoves = 256;
    private const int HistoryLimit = 1 << 14;

    private readonly AnalysisSearch owner;
    private readonly AnalysisTable table;
    private readonly bool isMain;
    private readonly int[][] moves = new int[MaxPly + 1][], scores = new int[MaxPly + 1][];
    private readonly int[] killers = new int[(MaxPly + 1) * 2];
    private readonly int[] history = new int[24 * 256];
    private readonly int[] counters = new int[24 * 256];
    private readonly int[] pvTable = new int[(MaxPly + 1) * (MaxPly + 1)];
    private readonly int[] pvLength = new int[MaxPly + 1];
    private readonly int[] staticEvals = new int[MaxPly + 1];
    private readonly int[] rootMoves = new int[MaxRootMoves], rootScores = new int[MaxRootMoves], rootPrevious = new int[MaxRootMoves];
    private readonly int[][] rootPvs = new int[MaxRootMoves][];
    private readonly int[] rootPvLength = new int[MaxRootMoves];
    private static readonly int[,] reductions = BuildReductions();
    private int rootCount, rootDepth, pvIndex;

    /// <summary>The position this worker searches.</summary>
    public readonly ChessPosition Position = new(new Random(0)) { bookTable = Array.Empty<int[]>() };

    /// <summary>Nodes visited in the current search (full and quiescence).</summary>
    public long Nodes;

    /// <summary>Deepest ply reached in the current iteration.</summary>
    public int SelDepth;

    /// <summary>The deepest iteration this worker finished.</summary>
    public int CompletedDepth;

    internal AnalysisWorker(AnalysisSearch owner, AnalysisTable table, bool isMain)
    {
        this.owner = owner;
        this.table = table;
        this.isMain = isMain;
        for (int i = 0; i <= MaxPly; i++)
        {
            moves[i] = new int[ChessPosition.MAX_GEN_MOVES];
            scores[i] = new int[ChessPosition.MAX_GEN_MOVES];
        }
        for (int i = 0; i < MaxRootMoves; i++)
            rootPvs[i] = new int[MaxPly + 1];
    }

    /// <summary>Forgets the move-ordering statistics (a new game).</summary>
    public void Clear()
    {
        Array.Clear(history);
        Array.Clear(counters);
        Array.Clear(killers);
    }

    /// <summary>Number of root moves, in the order of the last iteration (best first).</summary>
    public int RootCount => rootCount;

    /// <summary>Root move i after the last iteration.</summary>
    public int RootMove(int i) => rootMoves[i];

    /// <summary>Score of root move i in the last finished line search.</summary>
    public int RootScore(int i) => rootPrevious[i];

    /// <summary>The line of root move i.</summary>
    public ReadOnlySpan<int> RootLine(int i) => rootPvs[i].AsSpan(0, rootPvLength[i]);

    /// <summary>Sets the root moves (the legal moves here, or those of searchMoves among them).</summary>
    internal void SetRoot(IReadOnlyList<int>? searchMoves)
    {
        int[] buffer = moves[0];
        int n = Position.GenerateLegalMoves(buffer);
        rootCount = 0;
        for (int i = 0; i < n && rootCount < MaxRootMoves; i++)
        {
            if (searchMoves != null && searchMoves.Count > 0 && !searchMoves.Contains(buffer[i]))
                continue;
            rootMoves[rootCount] = buffer[i];
            rootScores[rootCount] = rootPrevious[rootCount] = -Infinite;
            rootPvs[rootCount][0] = buffer[i];
            rootPvLength[rootCount] = 1;
            rootCount++;
        }
        Nodes = 0;
        SelDepth = 0;
        CompletedDepth = 0;
        Array.Clear(killers);
        for (int i = 0; i < history.Length; i++)
            history[i] /= 4;
    }

    /// <summary>Iterative deepening until the owner stops it or maxDepth is done; depth starts at startDepth.</summary>
    internal void Think(int maxDepth, int multiPv, int startDepth)
    {
        if (rootCount == 0)
            return;
        multiPv = Math.Clamp(multiPv, 1, rootCount);
        for (int depth = startDepth; depth <= maxDepth && depth < MaxPly; depth++)
        {
            rootDepth = depth;
            SelDepth = 0;
            for (pvIndex = 0; pvIndex < multiPv; pvIndex++)
            {
                AspirationSearch(depth);
                if (owner.Stopped)
                    break;
                SortRoot(0, pvIndex + 1);
                for (int i = 0; i < rootCount; i++)
                    rootPrevious[i] = rootScores[i];
            }
            if (owner.Stopped)
                break;
            CompletedDepth = depth;
            if (isMain)
            {
                owner.ReportIteration(this, depth, multiPv);
                if (owner.IterationEnds(depth, rootPrevious[0]))
                    break;
            }
        }
    }

    private void AspirationSearch(int depth)
    {
        int previous = rootPrevious[pvIndex];
        int delta = 18, alpha = -Infinite, beta = Infinite;
        if (depth >= 4 && Math.Abs(previous) < MateBound)
        {
            alpha = Math.Max(previous - delta, -Infinite);
            beta = Math.Min(previous + delta, Infinite);
        }
        while (true)
        {
            int score = SearchRoot(alpha, beta, depth);
            SortRoot(pvIndex, rootCount);
            if (owner.Stopped)
                return;
            if (score <= alpha)
            {
                beta = (alpha + beta) / 2;
                alpha = Math.Max(score - delta, -Infinite);
            }
            else if (score >= beta)
            {
                beta = Math.Min(score + delta, Infinite);
            }
            else
            {
                return;
            }
            delta += delta / 2 + 5;
        }
    }

    // Root moves from pvIndex on: a move that does not raise alpha scores -Infinite, so the stable
    // sort after it keeps the earlier order below the new best.
    private int SearchRoot(int alpha, int beta, int depth)
    {
        var pos = Position;
        bool inCheck = pos.Checked();
        int best = -Infinite;
        for (int i = pvIndex; i < rootCount; i++)
            rootScores[i] = -Infinite;
        for (int i = pvIndex; i < rootCount; i++)
        {
            int mv = rootMoves[i];
            Nodes++;
            pos.makeMove(mv, inCheck);
            int newDepth = depth - 1 + (pos.inCheck() ? 1 : 0);
            int score;
            if (i == pvIndex)
            {
                score = -Search(-beta, -alpha, newDepth, 1, false, true);
            }
            else
            {
                score = -Search(-alpha - 1, -alpha, newDepth, 1, true, true);
                if (score > alpha && score < beta)
                    score = -Search(-beta, -alpha, newDepth, 1, false, true);
            }
            pos.UndoMakeMove();
            if (owner.Stopped)
                return best;
            if (score > best)
                best = score;
            if (score > alpha || i == pvIndex)
            {
                rootScores[i] = score;
                int[] line = rootPvs[i];
                line[0] = mv;
                int length = pvLength[1] - 1;
                Array.Copy(pvTable, 1 * (MaxPly + 1) + 1, line, 1, Math.Max(0, Math.Min(length, MaxPly - 1)));
                rootPvLength[i] = 1 + Math.Max(0, Math.Min(length, MaxPly - 1));
            }
            if (score > alpha)
            {
                alpha = score;
                if (score >= beta)
                    return score;
            }
        }
        return best;
    }

    private void SortRoot(int from, int to)
    {
        for (int i = from + 1; i < to; i++)
        {
            int j = i;
            while (j > from && rootScores[j] > rootScores[j - 1])
            {
                (rootMoves[j], rootMoves[j - 1]) = (rootMoves[j - 1], rootMoves[j]);
                (rootScores[j], rootScores[j - 1]) = (rootScores[j - 1], rootScores[j]);
                (rootPrevious[j], rootPrevious[j - 1]) = (rootPrevious[j - 1], rootPrevious[j]);
                (rootPvs[j], rootPvs[j - 1]) = (rootPvs[j - 1], rootPvs[j]);
                (rootPvLength[j], rootPvLength[j - 1]) = (rootPvLength[j - 1], rootPvLength[j]);
                j--;
            }
        }
    }

    private int Search(int alpha, int beta, int depth, int ply, bool cutNode, bool nullAllowed)
    {
        if (depth <= 0)
            return Quiesce(alpha, beta, ply, 0);
        var pos = Position;
        bool pvNode = beta - alpha > 1;
        pvLength[ply] = ply;
        Nodes++;
        if (isMain && (Nodes & 1023) == 0)
            owner.CheckLimits();
        if (owner.Stopped)
            return 0;
        if (ply > SelDepth)
            SelDepth = ply;
        alpha = Math.Max(alpha, -Mate + ply);
        beta = Math.Min(beta, Mate - ply - 1);
        if (alpha >= beta)
            return alpha;
        int rep = pos.repStatus(1);
        if (rep > 0)
            return RepetitionScore(rep, ply);
        if (ply >= MaxPly)
            return AnalysisEvaluation.Evaluate(pos);

        bool inCheck = pos.inCheck();
        ulong key = AnalysisTable.KeyOf(pos);
        bool hit = table.Probe(key, out int ttMove, out int ttScore, out int ttEval, out int ttDepth, out int ttBound);
        if (hit)
        {
            ttScore = FromTable(ttScore, ply);
            if (!pvNode && ttDepth >= depth &&
                (ttBound == AnalysisTable.BoundExact || ttBound == AnalysisTable.BoundLower && ttScore >= beta || ttBound == AnalysisTable.BoundUpper && ttScore <= alpha))
                return ttScore;
        }

        int eval = inCheck ? -Infinite : hit ? ttEval : AnalysisEvaluation.Evaluate(pos);
        staticEvals[ply] = eval;
        bool improving = !inCheck && ply >= 2 && eval > staticEvals[ply - 2];
        if (!inCheck && !pvNode && Math.Abs(beta) < MateBound)
        {
            if (depth <= 3 && eval + 200 + 220 * depth <= alpha)
            {
                int q = Quiesce(alpha, alpha + 1, ply, 0);
                if (q <= alpha)
                    return q;
            }
            if (depth <= 5 && eval - 110 * depth + (improving ? 40 : 0) >= beta)
                return eval;
            if (nullAllowed && depth >= 2 && eval >= beta && HasAttackers(pos, pos.sdPlayer))
            {
                int r = 3 + depth / 4 + Math.Min(2, (eval - beta) / 200);
                pos.nullMove();
                int score = -Search(-beta, -beta + 1, depth - r, ply + 1, !cutNode, false);
                pos.undoNullMove();
                if (owner.Stopped)
                    return 0;
                if (score >= beta)
                {
                    if (score >= MateBound)
                        score = beta;
                    if (!IsSparse(pos) && depth < 12)
                        return score;
                    int verified = Search(beta - 1, beta, depth - r, ply, false, false);
                    if (verified >= beta)
                        return score;
                }
            }
        }

        if (pvNode && ttMove == 0 && depth >= 6)
        {
            Search(alpha, beta, depth - 2, ply, false, nullAllowed);
            table.Probe(key, out ttMove, out _, out _, out _, out _);
        }

        int count = ScoreMoves(ply, ttMove);
        int[] mvs = moves[ply], vls = scores[ply];
        int best = -Infinite, bestMove = 0, moveCount = 0, originalAlpha = alpha;
        int lastMove = pos.mvList[^1];
        int counterIndex = lastMove == 0 ? -1 : ((pos.squares[DST(lastMove)] & 31) << 8) + DST(lastMove);
        int killer0 = killers[2 * ply], killer1 = killers[2 * ply + 1];
        for (int picked = 0; picked < count; picked++)
        {
            int mv = PickNext(mvs, vls, picked, count);
            int moveScore = vls[picked];
            int src = SRC(mv), dst = DST(mv);
            int captured = pos.squares[dst];
            bool quiet = captured == 0;
            bool special = mv == ttMove || mv == killer0 || mv == killer1;
            if (!pvNode && !inCheck && best > -MateBound && moveCount > 0)
            {
                if (quiet && !special && depth <= 3 && moveCount > 3 + depth * depth * (improving ? 2 : 1))
                    continue;
                if (!quiet && depth <= 4 && moveScore < 0 && StaticExchange.Evaluate(pos, mv) < -90 * depth)
                    continue;
            }
            if (!pos.makeMove(mv, inCheck))
                continue;
            moveCount++;
            Nodes++;
            bool givesCheck = pos.inCheck();
            if (quiet && !givesCheck && !special && !pvNode && !inCheck && depth <= 4 && best > -MateBound
                && eval + 110 + 100 * depth <= alpha)
            {
                pos.UndoMakeMove();
                continue;
            }
            int newDepth = depth - 1 + (givesCheck && ply < rootDepth + 6 && (quiet || moveScore > 0) ? 1 : 0);
            int score;
            if (moveCount == 1)
            {
                score = -Search(-beta, -alpha, newDepth, ply + 1, !pvNode && !cutNode, true);
            }
            else
            {
                int r = 0;
                if (depth >= 3 && moveCount > (pvNode ? 3 : 1) && quiet && !givesCheck && !inCheck)
                {
                    r = reductions[Math.Min(depth, 63), Math.Min(moveCount, 63)];
                    if (!pvNode) r++;
                    if (improving) r--;
                    if (special) r -= 2;
                    int pc = pos.squares[dst] & 31;
                    r -= history[(pc << 8) + dst] / 6000;
                    r = Math.Clamp(r, 0, newDepth - 1);
                }
                score = -Search(-alpha - 1, -alpha, newDepth - r, ply + 1, true, true);
                if (score > alpha && r > 0)
                    score = -Search(-alpha - 1, -alpha, newDepth, ply + 1, !cutNode, true);
                if (pvNode && score > alpha && score < beta)
                    score = -Search(-beta, -alpha, newDepth, ply + 1, false, true);
            }
            pos.UndoMakeMove();
            if (owner.Stopped)
                return 0;
            if (score > best)
            {
                best = score;
                if (score > alpha)
                {
                    bestMove = mv;
                    alpha = score;
                    if (pvNode)
                        UpdatePv(ply, mv);
                    if (score >= beta)
                    {
                        if (quiet)
                            RewardQuiet(ply, mv, depth, counterIndex, mvs, picked);
                        break;
                    }
                }
            }
        }
        if (moveCount == 0)
            return -Mate + ply;
        int bound = best >= beta ? AnalysisTable.BoundLower : best > originalAlpha ? AnalysisTable.BoundExact : AnalysisTable.BoundUpper;
        table.Store(key, bestMove, ToTable(best, ply), inCheck ? 0 : eval, depth, bound);
        return best;
    }

    private int Quiesce(int alpha, int beta, int ply, int qply)
    {
        var pos = Position;
        Nodes++;
        if (isMain && (Nodes & 1023) == 0)
            owner.CheckLimits();
        if (owner.Stopped)
            return 0;
        if (ply > SelDepth)
            SelDepth = ply;
        pvLength[ply] = ply;
        int rep = pos.repStatus(1);
        if (rep > 0)
            return RepetitionScore(rep, ply);
        if (ply >= MaxPly)
            return AnalysisEvaluation.Evaluate(pos);
        bool inCheck = pos.inCheck();
        ulong key = AnalysisTable.KeyOf(pos);
        bool pvNode = beta - alpha > 1;
        bool hit = table.Probe(key, out int ttMove, out int ttScore, out int ttEval, out _, out int ttBound);
        if (hit && !pvNode)
        {
            ttScore = FromTable(ttScore, ply);
            if (ttBound == AnalysisTable.BoundExact || ttBound == AnalysisTable.BoundLower && ttScore >= beta || ttBound == AnalysisTable.BoundUpper && ttScore <= alpha)
                return ttScore;
        }
        int best = -Infinite, standPat = -Infinite, bestMove = 0, originalAlpha = alpha;
        if (!inCheck)
        {
            standPat = hit ? ttEval : AnalysisEvaluation.Evaluate(pos);
            if (standPat >= beta)
                return standPat;
            best = standPat;
            alpha = Math.Max(alpha, standPat);
        }
        int[] mvs = moves[ply], vls = scores[ply];
        int count = inCheck ? ScoreMoves(ply, ttMove) : ScoreCaptures(ply, qply == 0 && standPat + 150 > alpha);
        int moveCount = 0;
        for (int picked = 0; picked < count; picked++)
        {
            int mv = PickNext(mvs, vls, picked, count);
            int captured = pos.squares[DST(mv)];
            if (!inCheck && captured != 0)
            {
                if (standPat + AnalysisEvaluation.ExchangeValue[captured & 7] + 200 <= alpha)
                    continue;
                if (vls[picked] < 0 && StaticExchange.Evaluate(pos, mv) < 0)
                    continue;
            }
            if (!pos.makeMove(mv, inCheck))
                continue;
            if (!inCheck && captured == 0 && !pos.inCheck())
            {
                pos.UndoMakeMove();
                continue;
            }
            moveCount++;
            int score = -Quiesce(-beta, -alpha, ply + 1, qply + 1);
            pos.UndoMakeMove();
            if (owner.Stopped)
                return 0;
            if (score > best)
            {
                best = score;
                if (score > alpha)
                {
                    alpha = score;
                    bestMove = mv;
                    if (pvNode)
                        UpdatePv(ply, mv);
                    if (score >= beta)
                        break;
                }
            }
        }
        if (inCheck && moveCount == 0)
            return -Mate + ply;
        int bound = best >= beta ? AnalysisTable.BoundLower : best > originalAlpha ? AnalysisTable.BoundExact : AnalysisTable.BoundUpper;
        table.Store(key, bestMove, ToTable(best, ply), standPat == -Infinite ? 0 : standPat, 0, bound);
        return best;
    }

    // All moves, valued for ordering: the table's move, captures that do not lose material (most
    // valuable victim, cheapest attacker), killers, the counter-move, quiet moves by history, and
    // losing captures last.
    private int ScoreMoves(int ply, int ttMove)
    {
        var pos = Position;
        int[] mvs = moves[ply], vls = scores[ply];
        int count = pos.GenerateMoves(mvs, null);
        int killer0 = killers[2 * ply], killer1 = killers[2 * ply + 1];
        int lastMove = pos.mvList[^1];
        int counter = lastMove == 0 ? 0 : counters[((pos.squares[DST(lastMove)] & 31) << 8) + DST(lastMove)];
        int[] sq = pos.squares;
        for (int i = 0; i < count; i++)
        {
            int mv = mvs[i];
            int src = SRC(mv), dst = DST(mv);
            int victim = sq[dst];
            if (mv == ttMove)
                vls[i] = 1 << 30;
            else if (victim != 0)
                vls[i] = CaptureScore(pos, mv, sq[src], victim);
            else if (mv == killer0)
                vls[i] = (1 << 27) + 2;
            else if (mv == killer1)
                vls[i] = (1 << 27) + 1;
            else if (mv == counter)
                vls[i] = 1 << 27;
            else
                vls[i] = history[((sq[src] & 31) << 8) + dst];
        }
        return count;
    }

    // Captures valued as in ScoreMoves; with checks, the quiet moves too (the search keeps those that check).
    private int ScoreCaptures(int ply, bool withChecks)
    {
        var pos = Position;
        int[] mvs = moves[ply], vls = scores[ply];
        int count = pos.GenerateMoves(mvs, null);
        int[] sq = pos.squares;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            int mv = mvs[i];
            int victim = sq[DST(mv)];
            if (victim != 0)
            {
                mvs[kept] = mv;
                vls[kept++] = CaptureScore(pos, mv, sq[SRC(mv)], victim);
            }
            else if (withChecks && (sq[SRC(mv)] & 7) is PIECE_ROOK or PIECE_CANNON or PIECE_KNIGHT or PIECE_PAWN)
            {
                mvs[kept] = mv;
                vls[kept++] = -(1 << 25);
            }
        }
        return kept;
    }

    private static int CaptureScore(ChessPosition pos, int mv, int attacker, int victim)
    {
        int victimValue = AnalysisEvaluation.ExchangeValue[victim & 7];
        int attackerValue = AnalysisEvaluation.ExchangeValue[attacker & 7];
        int order = victimValue * 8 - attackerValue / 16;
        if (victimValue >= attackerValue || StaticExchange.Evaluate(pos, mv) >= 0)
            return (1 << 28) + order;
        return -(1 << 26) + order;
    }

    private static int PickNext(int[] mvs, int[] vls, int from, int count)
    {
        int bestAt = from;
        for (int i = from + 1; i < count; i++)
            if (vls[i] > vls[bestAt])
                bestAt = i;
        if (bestAt != from)
        {
            (mvs[from], mvs[bestAt]) = (mvs[bestAt], mvs[from]);
            (vls[from], vls[bestAt]) = (vls[bestAt], vls[from]);
        }
        return mvs[from];
    }

    private void RewardQuiet(int ply, int mv, int depth, int counterIndex, int[] mvs, int picked)
    {
        var sq = Position.squares;
        if (killers[2 * ply] != mv)
        {
            killers[2 * ply + 1] = killers[2 * ply];
            killers[2 * ply] = mv;
        }
        if (counterIndex >= 0)
            counters[counterIndex] = mv;
        int bonus = Math.Min(depth * depth * 8, 1600);
        Adjust(((sq[SRC(mv)] & 31) << 8) + DST(mv), bonus);
        // The quiet moves tried before it failed to cut.
        for (int i = 0; i < picked; i++)
        {
            int other = mvs[i];
            if (sq[DST(other)] == 0)
                Adjust(((sq[SRC(other)] & 31) << 8) + DST(other), -bonus);
        }
    }

    private void Adjust(int index, int bonus) =>
        history[index] += bonus - history[index] * Math.Abs(bonus) / HistoryLimit;

    private void UpdatePv(int ply, int mv)
    {
        int row = ply * (MaxPly + 1), next = (ply + 1) * (MaxPly + 1);
        pvTable[row + ply] = mv;
        int end = ply + 1 <= MaxPly ? pvLength[Math.Min(ply + 1, MaxPly)] : ply + 1;
        for (int i = ply + 1; i < end; i++)
            pvTable[row + i] = pvTable[next + i];
        pvLength[ply] = Math.Max(end, ply + 1);
    }

    // The game's rule: a side that checked on every move of the repetition loses; anything else draws.
    private static int RepetitionScore(int rep, int ply)
    {
        bool selfChecks = (rep & 2) != 0, oppChecks = (rep & 4) != 0;
        if (selfChecks && !oppChecks)
            return -Mate + ply;
        if (oppChecks && !selfChecks)
            return Mate - ply;
        return 0;
    }

    private static int ToTable(int score, int ply) => score >= MateBound ? score + ply : score <= -MateBound ? score - ply : score;

    private static int FromTable(int score, int ply) => score >= MateBound ? score - ply : score <= -MateBound ? score + ply : score;

    private static bool HasAttackers(ChessPosition pos, int sd)
    {
        int tag = SIDE_TAG(sd);
        int[] sq = pos.squares;
        for (int s = 51; s < 204; s++)
        {
            int pc = sq[s];
            if ((pc & tag) != 0 && (pc & 7) is PIECE_ROOK or PIECE_KNIGHT or PIECE_CANNON)
                return true;
        }
        return false;
    }

    // Few pieces left: the null move's assumption (a move always helps) fails often enough to check.
    private static bool IsSparse(ChessPosition pos)
    {
        int attackers = 0;
        int[] sq = pos.squares;
        for (int s = 51; s < 204; s++)
            if ((sq[s] & 7) is PIECE_ROOK or PIECE_KNIGHT or PIECE_CANNON && sq[s] != 0)
                attackers++;
        return attackers <= 3;
    }

    private static int[,] BuildReductions()
    {
        var table = new int[64, 64];
        for (int d = 1; d < 64; d++)
            for (int m = 1; m < 64; m++)
                table[d, m] = (int)(0.5 + Math.Log(d) * Math.Log(m) / 2.5);
        return table;
    }
}
