using Riverbank.Engine;

namespace Riverbank.PuzzleBuilder.Search;

/// <summary>
/// Proves candidate positions: finds the shortest forced mate, checks that exactly one first move
/// achieves it, and writes the book line (red's shortest mate, black's longest defence).
/// One prover serves one thread.
/// </summary>
internal sealed class PuzzleProver
{
    private readonly MateProver prover;
    private readonly int[] rootMoves = new int[ChessPosition.MAX_GEN_MOVES];
    private readonly long budget;

    // Black's threat is a short mate: a small budget settles nearly all of them.
    private const long ThreatBudget = 200_000;

    /// <param name="budget">The most positions one candidate may visit before it is given up.</param>
    /// <param name="tableBits">The proof table holds 2^tableBits positions.</param>
    public PuzzleProver(long budget, int tableBits = 22)
    {
        this.budget = budget;
        prover = new MateProver(tableBits);
    }

    /// <summary>Positions visited by this prover so far.</summary>
    public long Nodes => prover.Search.Nodes;

    private ChessPosition Pos => prover.Position;

    /// <summary>
    /// The puzzle of fen (red to move) when red mates by force within maxRedMoves with a single key move;
    /// otherwise null and why. Tries counts the checks and captures at the start that do not mate as fast.
    /// </summary>
    public Puzzle? Prove(string fen, int maxRedMoves, out Rejection rejection) => Prove(fen, maxRedMoves, out rejection, out _);

    /// <inheritdoc cref="Prove(string, int, out Rejection)"/>
    public Puzzle? Prove(string fen, int maxRedMoves, out Rejection rejection, out int failingTries)
    {
        rejection = Rejection.NoForcedMate;
        failingTries = 0;
        prover.Start(fen, budget);
        var search = prover.Search;
        int redMoves = search.ShortestMate(maxRedMoves);
        if (search.OutOfBudget)
            rejection = Rejection.TooCostly;
        if (redMoves == 0)
            return null;
        int key = 0;
        int n = Pos.GenerateLegalMoves(rootMoves);
        for (int i = 0; i < n; i++)
        {
            if (!prover.MatesIn(rootMoves[i], redMoves))
            {
                if (IsPlausible(rootMoves[i]))
                    failingTries++;
                continue;
            }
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

    /// <summary>
    /// Whether black fights back in fen: were red to pass, black could take a rook, horse or cannon, or
    /// would mate within two moves. A mate threat too costly to settle counts as none.
    /// </summary>
    public bool BlackThreatens(string fen)
    {
        prover.Start(fen, ThreatBudget);
        Pos.ChangeSide();
        bool takes = prover.LegalMoves().Any(mv => (Pos.squares[CChess.DST(mv)] & 7) is ChessDataDef.PIECE_ROOK or ChessDataDef.PIECE_KNIGHT or ChessDataDef.PIECE_CANNON);
        return takes || prover.ShortestMate(2) > 0 && !prover.Search.OutOfBudget;
    }

    // A try a solver looks at first: a check or a capture.
    private bool IsPlausible(int mv) => prover.GivesCheck(mv) || Pos.squares[CChess.DST(mv)] != 0;

    // Red's moves of a shortest mate (the key first, later a check before a quiet move), black's replies
    // the ones that put mate off longest (a capture or a check first among equals).
    private int[] BookLine(int key, int redMoves)
    {
        var line = new List<int>();
        int red = key;
        while (true)
        {
            Pos.makeMove(red);
            line.Add(red);
            if (--redMoves == 0)
                break;
            (int black, redMoves) = prover.LongestDefence(redMoves);
            Pos.makeMove(black);
            line.Add(black);
            red = prover.Ordered(prover.LegalMoves().Where(mv => prover.MatesIn(mv, redMoves))).First();
        }
        for (int i = 0; i < line.Count; i++)
            Pos.UndoMakeMove();
        return line.ToArray();
    }
}
