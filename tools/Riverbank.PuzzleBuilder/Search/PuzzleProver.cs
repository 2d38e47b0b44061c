using Riverbank.Engine;
using static Riverbank.Engine.CChess;

namespace Riverbank.PuzzleBuilder.Search;

/// <summary>
/// Proves candidate positions: finds the shortest forced mate, checks that exactly one first move
/// achieves it, and writes the book line (red's shortest mate, black's longest defence).
/// One prover serves one thread.
/// </summary>
internal sealed class PuzzleProver
{
    private readonly ChessPosition pos = new(new Random(0));
    private readonly MateTable table;
    private readonly MateSearch search;
    private readonly int[] rootMoves = new int[ChessPosition.MAX_GEN_MOVES];
    private readonly long budget;

    /// <param name="budget">The most positions one candidate may visit before it is given up.</param>
    /// <param name="tableBits">The proof table holds 2^tableBits positions.</param>
    public PuzzleProver(long budget, int tableBits = 22)
    {
        this.budget = budget;
        table = new MateTable(tableBits);
        search = new MateSearch(pos, table);
    }

    /// <summary>Positions visited by this prover so far.</summary>
    public long Nodes => search.Nodes;

    /// <summary>
    /// The puzzle of fen (red to move) when red mates by force within maxRedMoves with a single key move;
    /// otherwise null and why.
    /// </summary>
    public Puzzle? Prove(string fen, int maxRedMoves, out Rejection rejection)
    {
        rejection = Rejection.NoForcedMate;
        table.NextPuzzle();
        search.NextPuzzle(budget);
        pos.ParseFen(fen);
        int redMoves = search.ShortestMate(maxRedMoves);
        if (search.OutOfBudget)
            rejection = Rejection.TooCostly;
        if (redMoves == 0)
            return null;
        int key = 0;
        int n = pos.GenerateLegalMoves(rootMoves);
        for (int i = 0; i < n; i++)
        {
            if (!MatesIn(rootMoves[i], redMoves))
                continue;
            if (key != 0)
            {
                rejection = Rejection.SeveralKeys;
                return null;
            }
            key = rootMoves[i];
        }
        // A search that gave up answers "no mate", so uniqueness is not proved unless it kept its budget.
        if (search.OutOfBudget)
        {
            rejection = Rejection.TooCostly;
            return null;
        }
        // The key is proved; the book line only walks the proof, so it may take what it needs.
        search.NextPuzzle(long.MaxValue);
        return Puzzle.Of(fen, BookLine(key, redMoves));
    }

    private bool MatesIn(int mv, int redMoves)
    {
        pos.makeMove(mv);
        bool mates = search.BlackLoses(redMoves - 1);
        pos.UndoMakeMove();
        return mates;
    }

    // Red's moves of a shortest mate (the key first, later a check before a quiet move), black's replies
    // the ones that put mate off longest (a capture or a check first among equals).
    private int[] BookLine(int key, int redMoves)
    {
        var line = new List<int>();
        int red = key;
        while (true)
        {
            pos.makeMove(red);
            line.Add(red);
            if (--redMoves == 0)
                break;
            int black = LongestDefence(ref redMoves);
            pos.makeMove(black);
            line.Add(black);
            red = Ordered(LegalMoves().Where(mv => MatesIn(mv, redMoves))).First();
        }
        for (int i = 0; i < line.Count; i++)
            pos.UndoMakeMove();
        return line.ToArray();
    }

    private int LongestDefence(ref int redMoves)
    {
        int best = 0, bestLength = 0;
        foreach (int mv in Ordered(LegalMoves()))
        {
            pos.makeMove(mv);
            int length = search.ShortestMate(redMoves);
            pos.UndoMakeMove();
            if (length > bestLength)
                (best, bestLength) = (mv, length);
        }
        redMoves = bestLength;
        return best;
    }

    private int[] LegalMoves()
    {
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        return moves[..pos.GenerateLegalMoves(moves)];
    }

    // Checks, then captures, then the rest, each in generation order (the sort is stable).
    private IEnumerable<int> Ordered(IEnumerable<int> moves) =>
        moves.ToArray().OrderBy(mv => GivesCheck(mv) ? 0 : pos.squares[DST(mv)] != 0 ? 1 : 2);

    private bool GivesCheck(int mv)
    {
        pos.makeMove(mv);
        bool check = pos.inCheck();
        pos.UndoMakeMove();
        return check;
    }
}
