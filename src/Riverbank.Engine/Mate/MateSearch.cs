namespace Riverbank.Engine;

/// <summary>
/// Exhaustive AND/OR mate search with red to move: red needs one move that wins, black must lose
/// against every reply. A side with no legal move has lost, in check or not. Nothing is pruned on a
/// guess; only proved facts are reused (<see cref="MateTable"/>), so every answer is a proof.
/// </summary>
public sealed class MateSearch
{
    /// <summary>The longest mate searched for, in red moves.</summary>
    public const int MaxRedMoves = 12;

    private readonly ChessPosition pos;
    private readonly MateTable table;
    private readonly int[][] moves = new int[2 * MaxRedMoves + 2][];
    private readonly int[] refutations = new int[2 * MaxRedMoves + 2];

    /// <summary>A search over pos (which it moves on and restores) that keeps its proofs in table.</summary>
    public MateSearch(ChessPosition pos, MateTable table)
    {
        this.pos = pos;
        this.table = table;
        for (int i = 0; i < moves.Length; i++)
            moves[i] = new int[ChessPosition.MAX_GEN_MOVES];
    }

    // Positions this puzzle may still visit before the search gives up.
    private long nodesLeft = long.MaxValue;

    /// <summary>Positions visited since the search was made.</summary>
    public long Nodes { get; private set; }

    /// <summary>
    /// Whether the search ran out of its budget since <see cref="NextPuzzle"/>: every answer since then
    /// is void. Giving up after a fixed count of positions keeps a build the same from run to run.
    /// </summary>
    public bool OutOfBudget => nodesLeft < 0;

    /// <summary>Starts on a new puzzle with a budget of positions; the table is the caller's to reset.</summary>
    public void NextPuzzle(long budget)
    {
        nodesLeft = budget;
        Array.Clear(refutations);
    }

    /// <summary>Red to move: whether red mates within redMoves of its own moves.</summary>
    public bool RedMates(int redMoves) => RedMates(redMoves, 0);

    /// <summary>Black to move (red has just moved): whether black is lost with red having redMoves more moves.</summary>
    public bool BlackLoses(int redMoves) => BlackLoses(redMoves, 0);

    /// <summary>
    /// The fewest red moves that force mate from here, red to move, or 0 when there is none within
    /// limit. Deepens one red move at a time, so the first depth that wins is the shortest.
    /// </summary>
    public int ShortestMate(int limit)
    {
        for (int d = 1; d <= limit && !OutOfBudget; d++)
            if (RedMates(d))
                return d;
        return 0;
    }

    private long Key => ((long)pos.zobristLock << 32) | (uint)pos.zobristKey;

    private bool RedMates(int redMoves, int ply)
    {
        Nodes++;
        if (--nodesLeft < 0)
            return false;
        long key = Key;
        if (table.TryDecide(key, redMoves, out bool known))
            return known;
        int[] list = moves[ply];
        int n = pos.GenerateLegalMoves(list);
        bool mates = false;
        for (int i = 0; i < n && !mates; i++)
        {
            pos.makeMove(list[i]);
            mates = BlackLoses(redMoves - 1, ply + 1);
            pos.UndoMakeMove();
        }
        if (!OutOfBudget)
            table.Store(key, redMoves, mates);
        return mates;
    }

    private bool BlackLoses(int redMoves, int ply)
    {
        Nodes++;
        if (--nodesLeft < 0)
            return false;
        if (redMoves == 0)
            return !HasLegalMove(moves[ply]);
        int[] list = moves[ply];
        int n = pos.GenerateLegalMoves(list);
        // The reply that refuted a sibling is the likeliest to refute this one too.
        int first = Array.IndexOf(list, refutations[ply], 0, n);
        if (first > 0)
            (list[0], list[first]) = (list[first], list[0]);
        for (int i = 0; i < n; i++)
        {
            pos.makeMove(list[i]);
            bool lost = RedMates(redMoves, ply + 1);
            pos.UndoMakeMove();
            if (!lost)
            {
                refutations[ply] = list[i];
                return false;
            }
        }
        return true;
    }

    // Stops at the first move that keeps the king safe: most positions have one at once.
    private bool HasLegalMove(int[] list)
    {
        int n = pos.GenerateMoves(list, null);
        bool inCheck = pos.inCheck();
        for (int i = 0; i < n; i++)
            if (pos.KeepsKingSafe(list[i], inCheck))
                return true;
        return false;
    }
}
