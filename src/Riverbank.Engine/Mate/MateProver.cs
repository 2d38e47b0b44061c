using static Riverbank.Engine.CChess;

namespace Riverbank.Engine;

/// <summary>
/// The questions a mate puzzle asks, answered by proof on a position of the prover's own: how soon red
/// mates, whether a red move keeps that mate, and which black reply puts it off longest. The puzzle builder
/// proves its puzzles with it and the game judges a player's moves with it. One prover serves one thread.
/// </summary>
public sealed class MateProver
{
    private readonly MateTable table;

    /// <param name="tableBits">The proof table holds 2^tableBits positions.</param>
    public MateProver(int tableBits)
    {
        table = new MateTable(tableBits);
        Search = new MateSearch(Position, table);
    }

    /// <summary>The position the questions are about; set it up with <see cref="Start"/> and its moves.</summary>
    public ChessPosition Position { get; } = new(new Random(0));

    /// <summary>The search behind the answers (its positions visited, whether it ran out of budget).</summary>
    public MateSearch Search { get; }

    /// <summary>
    /// Sets up fen and allows budget more positions. With forget false what was proved before still counts,
    /// which suits later positions of the same puzzle (proved facts hold whatever path led to a position).
    /// </summary>
    public void Start(string fen, long budget, bool forget = true)
    {
        if (forget)
            table.NextPuzzle();
        Search.NextPuzzle(budget);
        Position.ParseFen(fen);
    }

    /// <summary>Red to move: the fewest red moves that force mate, 0 when none within limit.</summary>
    public int ShortestMate(int limit) => Search.ShortestMate(limit);

    /// <summary>Red to move: whether red's move mv mates within redMoves red moves (mv counted).</summary>
    public bool MatesIn(int mv, int redMoves)
    {
        Position.makeMove(mv);
        bool mates = Search.BlackLoses(redMoves - 1);
        Position.UndoMakeMove();
        return mates;
    }

    /// <summary>
    /// Black to move, lost within redMoves: the reply that puts mate off longest (a check or a capture first
    /// among equals) and how many red moves then still mate; (0, 0) when black has no move.
    /// </summary>
    public (int Move, int RedMoves) LongestDefence(int redMoves)
    {
        int best = 0, bestLength = 0;
        foreach (int mv in Ordered(LegalMoves()))
        {
            Position.makeMove(mv);
            int length = Search.ShortestMate(redMoves);
            Position.UndoMakeMove();
            if (length > bestLength)
                (best, bestLength) = (mv, length);
        }
        return (best, bestLength);
    }

    /// <summary>
    /// Red to move, red plays mv: whether it keeps red's shortest mate (looked for within limit red moves),
    /// and if so black's longest defence to it (0 when mv mates at once, or when the budget ran out before the
    /// defence was settled). A move whose proof outgrows the budget does not count as keeping the mate.
    /// </summary>
    public (bool KeepsMate, int Reply) Judge(int mv, int limit)
    {
        int shortest = ShortestMate(limit);
        if (shortest == 0 || !MatesIn(mv, shortest) || Search.OutOfBudget)
            return (false, 0);
        if (shortest == 1)
            return (true, 0);
        Position.makeMove(mv);
        var (reply, _) = LongestDefence(shortest - 1);
        Position.UndoMakeMove();
        return (true, Search.OutOfBudget ? 0 : reply);
    }

    /// <summary>The legal moves of the side to move.</summary>
    public int[] LegalMoves()
    {
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        return moves[..Position.GenerateLegalMoves(moves)];
    }

    /// <summary>Checks, then captures, then the rest, each in the given order (the sort is stable).</summary>
    public IEnumerable<int> Ordered(IEnumerable<int> moves) =>
        moves.ToArray().OrderBy(mv => GivesCheck(mv) ? 0 : Position.squares[DST(mv)] != 0 ? 1 : 2);

    /// <summary>Whether mv, a legal move, gives check.</summary>
    public bool GivesCheck(int mv)
    {
        Position.makeMove(mv);
        bool check = Position.inCheck();
        Position.UndoMakeMove();
        return check;
    }
}
