using System.Diagnostics;
using Riverbank.PuzzleBuilder.Build;
using Riverbank.PuzzleBuilder.Ship;
using Riverbank.Tools;

namespace Riverbank.PuzzleBuilder;

/// <summary>
/// Builds the endgame puzzles: "build" proves random positions into one record batch, "ship" turns the
/// base batch and the record tool's merge into the game's built-in puzzle index and records.
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: puzzlebuilder build --out BATCH_DIR [--seed 1] [--chapters 1-20|21-30] [--count N] [--candidates 2000000] [--budget POSITIONS] [--threads N]\n" +
        "       puzzlebuilder ship --base BATCH_DIR --merged DIR --content DIR [--threads N]";

    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "out", "seed", "chapters", "count", "candidates", "budget", "threads", "base", "merged", "content");
        if (cl.Error != null || cl.Words.Count != 1)
            return CommandLine.Fail(cl.Error ?? Usage);
        return cl.Words[0] switch
        {
            "build" => BuildBatch(cl),
            "ship" => ShipContent(cl),
            _ => CommandLine.Fail(Usage),
        };
    }

    private static int BuildBatch(CommandLine cl)
    {
        int seed = cl.Number("seed", 1, int.MinValue, int.MaxValue);
        string chapters = cl.Text("chapters") ?? "";
        var parts = BuildPart.Shipped.Where(p => chapters.Length == 0 || p.Chapters == chapters).ToArray();
        if (parts.Length == 0)
            return CommandLine.Fail($"--chapters takes {string.Join(" or ", BuildPart.Shipped.Select(p => p.Chapters))}");
        int count = cl.Number("count", 100_000, 1, 100_000);
        int candidates = cl.Number("candidates", 2_000_000, 1, int.MaxValue);
        int threads = cl.Number("threads", Environment.ProcessorCount, 1, 1024);
        string? output = cl.Text("out");
        if (cl.Error != null || output == null)
            return CommandLine.Fail(cl.Error ?? Usage);
        if (BatchFolder.Exists(output))
            return CommandLine.Fail($"{output} already holds a batch; give a new folder");

        var clock = Stopwatch.StartNew();
        var built = new List<(int Key, Search.Puzzle? Puzzle)>();
        foreach (var part in parts)
        {
            var plan = BuildPlan.First(part.Groups, count, part.TellingSlots);
            long budget = cl.Number("budget", (int)part.Budget, 1000, int.MaxValue);
            Console.WriteLine($"chapters {part.Chapters}: building {plan.Slots.Count} with seed {seed} on {threads} threads, at most {candidates} candidates of {budget} positions each");
            var stats = new BuildStats();
            var partClock = Stopwatch.StartNew();
            var slots = new BatchBuilder(part with { Budget = budget }, plan, seed, threads, candidates, Console.Out).Build(stats);
            stats.Report(Console.Out, partClock.Elapsed.TotalSeconds);
            built.AddRange(slots.Select((puzzle, i) => (part.FirstKey + i, puzzle)));
        }
        BatchFolder.Write(output, built);
        int missing = built.Count(s => s.Puzzle == null);
        Console.WriteLine($"puzzles: {built.Count - missing} of {built.Count} written to {output} in {clock.Elapsed.TotalSeconds:F0} s" + (missing > 0 ? $"; {missing} left for another batch" : ""));
        return 0;
    }

    private static int ShipContent(CommandLine cl)
    {
        string? baseBatch = cl.Text("base"), merged = cl.Text("merged"), content = cl.Text("content");
        if (baseBatch == null || merged == null || content == null)
            return CommandLine.Fail(Usage);
        if (!Directory.Exists(content))
            return CommandLine.Fail($"content folder {content} does not exist");
        int threads = cl.Number("threads", Environment.ProcessorCount, 1, 1024);
        if (cl.Error != null)
            return CommandLine.Fail(cl.Error);
        return new ContentShipper(baseBatch, merged, content, Console.Out, threads).Ship() ? 0 : 1;
    }
}
