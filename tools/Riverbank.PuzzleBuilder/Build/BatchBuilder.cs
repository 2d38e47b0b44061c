using System.Collections.Concurrent;
using System.Diagnostics;
using Riverbank.Engine;
using Riverbank.PuzzleBuilder.Positions;
using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Build;

/// <summary>
/// Fills the slots of a plan with proved puzzles. Candidates are numbered; each one's position comes
/// from its own seed (the build seed and its number), and they are proved in parallel a chunk at a time
/// but placed in number order, so the same seed gives the same set on any number of cores.
/// So that every length shows many endgames and mostly real mates, one family fills at most a set share
/// (a fifth in the first part) of a length's slots and a line that leaves black without a move but not in check at most a quarter.
/// Where black fights back, a start only counts when black threatens mate or a capture, and a family
/// with material to spare only gives puzzles with a telling key.
/// </summary>
internal sealed class BatchBuilder
{
    private static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(5);

    private readonly BuildPlan plan;
    private readonly BuildPart part;
    private readonly int seed;
    private readonly int threads;
    private readonly long maxCandidates;
    private readonly long budget;
    private readonly TextWriter progress;
    private readonly ConcurrentBag<PuzzleProver> provers = new();

    /// <param name="budget">The most positions the proof of one candidate may visit.</param>
    public BatchBuilder(BuildPlan plan, int seed, int threads, long maxCandidates, long budget, TextWriter progress)
        : this(BuildPart.Shipped[0] with { Budget = budget }, plan, seed, threads, maxCandidates, progress)
    {
    }

    /// <param name="plan">The slots to fill, the first ones of the part's.</param>
    public BatchBuilder(BuildPart part, BuildPlan plan, int seed, int threads, long maxCandidates, TextWriter progress)
    {
        budget = part.Budget;
        this.part = part;
        this.plan = plan;
        this.seed = seed;
        this.threads = threads;
        this.maxCandidates = maxCandidates;
        this.progress = progress;
    }

    /// <summary>The puzzle of each slot of the plan, null where none was found within the candidate budget.</summary>
    public Puzzle?[] Build(BuildStats stats)
    {
        var slots = new Puzzle?[plan.Slots.Count];
        var seen = new HashSet<string>();
        var families = new Family?[slots.Length];
        var clock = Stopwatch.StartNew();
        var lastReport = TimeSpan.Zero;
        int chunk = threads * 16;
        for (long first = 0; first < maxCandidates && slots.Contains(null); first += chunk)
        {
            int maxRedMoves = Enumerable.Range(0, slots.Length).Where(i => slots[i] == null).Max(i => (plan.Slots[i].Plies + 1) / 2);
            var results = new Candidate[(int)Math.Min(chunk, maxCandidates - first)];
            Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
                i => results[i] = Try(first + i, maxRedMoves));
            foreach (var candidate in results)
            {
                stats.Add(candidate);
                if (candidate.Puzzle == null)
                    continue;
                if (!IsNew(seen, candidate.Puzzle))
                    stats.NotNeeded(duplicate: true);
                else if (!Place(slots, families, candidate))
                    stats.NotNeeded(duplicate: false);
            }
            if (clock.Elapsed - lastReport > ReportEvery || !slots.Contains(null))
            {
                lastReport = clock.Elapsed;
                progress.WriteLine($"{first + results.Length} candidates, {clock.Elapsed.TotalSeconds:F0} s: {Filled(slots)}");
            }
        }
        return slots;
    }

    private Candidate Try(long number, int maxRedMoves)
    {
        var random = new Random(CandidateSeed(number));
        var family = part.Families[random.Next(part.Families.Length)];
        string fen = CandidateMaker.Make(family, random);
        string? refused = FenCheck.Validate(fen);
        if (refused != null)
            throw new InvalidOperationException($"the {family.Name} maker set up {fen}: {refused}");
        var prover = provers.TryTake(out var idle) ? idle : new PuzzleProver(budget);
        var clock = Stopwatch.StartNew();
        long nodes = prover.Nodes;
        Puzzle? puzzle = null;
        var rejection = Rejection.NoThreat;
        // The threat is cheap to settle and most starts have none, so it is asked first.
        if (!part.BlackFightsBack || prover.BlackThreatens(fen))
            puzzle = prover.Prove(fen, maxRedMoves, out rejection);
        var candidate = new Candidate(number, family, fen, puzzle, rejection, clock.Elapsed.TotalMilliseconds, prover.Nodes - nodes);
        provers.Add(prover);
        return candidate;
    }

    // A position met before, or its mirror image, is the same puzzle again.
    private static bool IsNew(HashSet<string> seen, Puzzle puzzle)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(puzzle.Fen);
        string mirror = pos.mirror().GenerateFen();
        bool fresh = !seen.Contains(puzzle.Fen) && !seen.Contains(mirror);
        seen.Add(puzzle.Fen);
        seen.Add(mirror);
        return fresh;
    }

    // A puzzle takes the first free slot of its length that wants a telling key when its key is telling,
    // else the first free slot that takes any key.
    private bool Place(Puzzle?[] slots, Family?[] families, Candidate candidate)
    {
        var puzzle = candidate.Puzzle!;
        var group = Enumerable.Range(0, slots.Length).Where(i => plan.Slots[i].Plies == puzzle.Plies).ToArray();
        if (!puzzle.Checkmate && group.Count(i => slots[i] is { Checkmate: false }) >= group.Length / 4)
            return false;
        if (group.Count(i => families[i] == candidate.Family) >= Math.Max(1, group.Length / part.FamilyShare))
            return false;
        bool telling = MoveKinds.IsTelling(puzzle.Key);
        if (candidate.Family.TellingKeyOnly && !telling)
            return false;
        int slot = FreeSlot(slots, puzzle.Plies, wantsTelling: true);
        if (!telling || slot < 0)
            slot = FreeSlot(slots, puzzle.Plies, wantsTelling: false);
        if (slot < 0)
            return false;
        slots[slot] = puzzle;
        families[slot] = candidate.Family;
        return true;
    }

    private int FreeSlot(Puzzle?[] slots, int plies, bool wantsTelling)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] == null && plan.Slots[i].Plies == plies && plan.Slots[i].WantsTellingKey == wantsTelling)
                return i;
        return -1;
    }

    private string Filled(Puzzle?[] slots) => string.Join(", ", plan.Slots
        .Select((slot, i) => (slot.Plies, Full: slots[i] != null))
        .GroupBy(s => s.Plies)
        .Select(g => $"{g.Key} plies {g.Count(s => s.Full)}/{g.Count()}"));

    // SplitMix64 of the seed and the number: neighbouring numbers get unrelated positions.
    // Later parts mix their stream number in, the first part's stream stays as it always was.
    private int CandidateSeed(long number)
    {
        ulong z = (ulong)seed * 0x9E3779B97F4A7C15UL + (ulong)number + ((ulong)part.Stream << 40);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}
