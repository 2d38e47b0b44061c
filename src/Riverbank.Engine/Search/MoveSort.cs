namespace Riverbank.Engine;

/// <summary>
/// The staged move picker of one node: hash move, two killers (checked with legalMove only), then
/// the generated moves by history. In check it lists only the moves makeMove accepts.
/// Each search keeps one per ply and restarts it with <see cref="Start"/>, so no node allocates.
/// </summary>
public sealed class MoveSort
{
    /// <summary>Phases of <see cref="next"/>.</summary>
    public const int PHASE_HASH = 0, PHASE_KILLER_1 = 1, PHASE_KILLER_2 = 2, PHASE_GEN_MOVES = 3, PHASE_REST = 4;

    /// <summary>Moves to hand out in the last phase, and their ordering values.</summary>
    public readonly int[] mvs = new int[ChessPosition.MAX_GEN_MOVES], vls = new int[ChessPosition.MAX_GEN_MOVES];

    /// <summary>The moves tried before generation (0 for none).</summary>
    public int mvHash, mvKiller1, mvKiller2;

    /// <summary>Current phase and the next index into <see cref="mvs"/>.</summary>
    public int phase, index;

    /// <summary>In check with exactly one move that makeMove accepts.</summary>
    public bool singleReply;

    private readonly ChessPosition pos;
    private readonly int[] historyTable;
    private int count;

    /// <summary>A picker for pos ordered by the search's history table.</summary>
    public MoveSort(ChessPosition pos, int[] historyTable)
    {
        this.pos = pos;
        this.historyTable = historyTable;
    }

    /// <summary>Restarts the picker at the current node.</summary>
    public void Start(int mvHash, int[][] killerTable)
    {
        this.mvHash = mvKiller1 = mvKiller2 = 0;
        index = 0;
        singleReply = false;
        if (pos.inCheck())
        {
            phase = PHASE_REST;
            count = pos.GenerateLegalMoves(mvs);
            for (int i = 0; i < count; i++)
                vls[i] = mvs[i] == mvHash ? int.MaxValue : historyTable[pos.historyIndex(mvs[i])];
            ChessSearch.shellSort(mvs, vls, count);
            singleReply = count == 1;
            return;
        }
        phase = PHASE_HASH;
        this.mvHash = mvHash;
        int[] killers = killerTable[pos.distance];
        mvKiller1 = killers[0];
        mvKiller2 = killers[1];
    }

    /// <summary>All moves of the side to move, best history first; returns the count.</summary>
    public static int GenerateByHistory(ChessPosition pos, int[] historyTable, int[] mvs, int[] vls)
    {
        int count = pos.GenerateMoves(mvs, null);
        for (int i = 0; i < count; i++)
            vls[i] = historyTable[pos.historyIndex(mvs[i])];
        ChessSearch.shellSort(mvs, vls, count);
        return count;
    }

    /// <summary>The next move to try, 0 when there are no more.</summary>
    public int next()
    {
        if (phase == PHASE_HASH)
        {
            phase = PHASE_KILLER_1;
            // The lock confirms the entry, but a lock collision could still bring a foreign move.
            // legalMove alone would refuse the moves of a bishop off its points that the
            // generator gives, and those still deserve to go first.
            if (mvHash > 0 && (pos.legalMove(mvHash) || pos.GeneratesMove(mvHash)))
                return mvHash;
            mvHash = 0;
        }
        // A move not handed out here is forgotten, so that the last phase does not skip it too
        // (legalMove refuses a bishop off its points that the generator gives).
        if (phase == PHASE_KILLER_1)
        {
            phase = PHASE_KILLER_2;
            if (mvKiller1 > 0 && mvKiller1 != mvHash && pos.legalMove(mvKiller1))
                return mvKiller1;
            mvKiller1 = 0;
        }
        if (phase == PHASE_KILLER_2)
        {
            phase = PHASE_GEN_MOVES;
            if (mvKiller2 > 0 && mvKiller2 != mvHash && pos.legalMove(mvKiller2))
                return mvKiller2;
            mvKiller2 = 0;
        }
        if (phase == PHASE_GEN_MOVES)
        {
            phase = PHASE_REST;
            count = GenerateByHistory(pos, historyTable, mvs, vls);
            index = 0;
        }
        while (index < count)
        {
            int mv = mvs[index++];
            if (mv != mvHash && mv != mvKiller1 && mv != mvKiller2)
                return mv;
        }
        return 0;
    }
}
