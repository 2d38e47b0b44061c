using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Ship;

/// <summary>
/// How hard a puzzle is, measured by proving it again from a fresh table:
/// the mate length in red moves, the positions the proof visits (the shortest mate and that no other first
/// move mates as fast), the plausible first tries that fail (checks and captures that do not mate as fast),
/// whether the key is not a check (a quiet move or an offer without check is harder to see), and whether
/// black fights back (threatens mate or a capture if red dawdled). <see cref="Score"/> weighs them:
/// 10 a red move, 5 a tenfold of the tree, 2 a failing try (at most five), 4 a key without check, 4 a black threat.
/// </summary>
internal sealed record PuzzleDifficulty(int RedMoves, long Nodes, int FailingTries, bool QuietKey, bool BlackThreat)
{
    /// <summary>The weighted sum the later chapters are ordered by.</summary>
    public double Score => 10 * RedMoves + 5 * Math.Log10(Math.Max(1, Nodes)) + 2 * Math.Min(FailingTries, 5)
        + (QuietKey ? 4 : 0) + (BlackThreat ? 4 : 0);

    /// <summary>
    /// Proves puzzle again with prover and measures it; null with the reason when the proof no longer gives the
    /// record's key and length.
    /// </summary>
    public static PuzzleDifficulty? Measure(PuzzleProver prover, Puzzle puzzle, out string? error)
    {
        int redMoves = (puzzle.Plies + 1) / 2;
        long before = prover.Nodes;
        var proved = prover.Prove(puzzle.Fen, redMoves, out var rejection, out int tries);
        long nodes = prover.Nodes - before;
        error = proved == null ? $"not proved again: {rejection}"
            : proved.Plies != puzzle.Plies || proved.Line[0] != puzzle.Line[0] ? "proved again with another key or length"
            : null;
        if (error != null)
            return null;
        bool quiet = puzzle.Key is KeyKind.Quiet || puzzle.Key is KeyKind.Sacrifice && !proved.KeyChecks;
        return new PuzzleDifficulty(redMoves, nodes, tries, quiet, prover.BlackThreatens(puzzle.Fen));
    }
}
