using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Build;

/// <summary>What a build measured: candidates tried, why they were turned down, and the cost of the proofs by mate length.</summary>
internal sealed class BuildStats
{
    private readonly Dictionary<Rejection, long> rejections = new();
    /// <summary>
    /// Sorted by plies, so the report lists the shortest mates first.
    /// </summary>
    private readonly SortedDictionary<int, (long Count, double Milliseconds, long Nodes)> proved = new();

    public long Candidates { get; private set; }
    public long Duplicates { get; private set; }
    public long Surplus { get; private set; }
    public double Milliseconds { get; private set; }

    public void Add(Candidate candidate)
    {
        Candidates++;
        // Time is summed before the outcome is known, so rejected candidates count here but not in
        // the per-length averages.
        Milliseconds += candidate.Milliseconds;
        if (candidate.Puzzle == null)
        {
            rejections[candidate.Rejection] = rejections.GetValueOrDefault(candidate.Rejection) + 1;
            return;
        }
        var (count, ms, nodes) = proved.GetValueOrDefault(candidate.Puzzle.Plies);
        proved[candidate.Puzzle.Plies] = (count + 1, ms + candidate.Milliseconds, nodes + candidate.Nodes);
    }

    /// <summary>A proved puzzle that the set did not need: its slots were full, or it repeats another.</summary>
    public void NotNeeded(bool duplicate)
    {
        if (duplicate)
            Duplicates++;
        else
            Surplus++;
    }

    public void Report(TextWriter output, double wallSeconds)
    {
        output.WriteLine($"candidates: {Candidates}, {Milliseconds / 1000:F0} s of proving in {wallSeconds:F0} s");
        output.WriteLine($"rejected: {rejections.GetValueOrDefault(Rejection.NoForcedMate)} without a forced mate, "
            + $"{rejections.GetValueOrDefault(Rejection.SeveralKeys)} with more than one key move, "
            + $"{rejections.GetValueOrDefault(Rejection.TooCostly)} too costly to settle, "
            + $"{rejections.GetValueOrDefault(Rejection.NoThreat)} where black threatens nothing; "
            + $"proved but not needed: {Surplus} (slots full), {Duplicates} (repeats)");
        foreach (var (plies, (count, ms, nodes)) in proved)
            output.WriteLine($"  mate in {plies,2} plies: {count,6} proved, {ms / count,8:F1} ms and {nodes / count,9} positions per proof");
    }
}
