/*
 * Command-line entry point that picks one of two jobs by a single word. The build path reads its
 * numbers, refuses a folder that already holds a batch, fills the planned slots, writes them and
 * then prints the statistics. The ship path checks its three folder arguments and hands them to
 * ContentShipper. Bad usage ends in CommandLine.Fail, whose result becomes the exit code.
 */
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
        "usage: puzzlebuilder build --out BATCH_DIR [--seed 1] [--count 1000] [--candidates 2000000] [--budget 3000000] [--threads N]\n" +
        "       puzzlebuilder ship --base BATCH_DIR --merged DIR --content DIR";

    private static int Main(string[] args)
    {
        // Both commands share this list of option names, so each must check for itself the ones it
        // requires.
        var cl = new CommandLine(args, "out", "seed", "count", "candidates", "budget", "threads", "base", "merged", "content");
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
        int count = cl.Number("count", BuildPlan.Shipped.Sum(g => g.Count), 1, 100_000);
        int candidates = cl.Number("candidates", 2_000_000, 1, int.MaxValue);
        int budget = cl.Number("budget", 3_000_000, 1000, int.MaxValue);
        int threads = cl.Number("threads", Environment.ProcessorCount, 1, 1024);
        string? output = cl.Text("out");
        // Main looked at Error before any number was read, so it is looked at again after the
        // reads.
        if (cl.Error != null || output == null)
            return CommandLine.Fail(cl.Error ?? Usage);
        // Checked before the search starts, so a long build is not spent on a folder that is
        // already taken.
        if (BatchFolder.Exists(output))
            return CommandLine.Fail($"{output} already holds a batch; give a new folder");

        Console.WriteLine($"puzzles: building {count} with seed {seed} on {threads} threads, at most {candidates} candidates of {budget} positions each");
        var clock = Stopwatch.StartNew();
        var stats = new BuildStats();
        // Groups fill shortest first: a count of 310 plans 25 one-ply, 275 three-ply and 10
        // five-ply slots.
        var slots = new BatchBuilder(BuildPlan.ShippedSet(count), seed, threads, candidates, budget, Console.Out).Build(stats);
        BatchFolder.Write(output, slots);
        stats.Report(Console.Out, clock.Elapsed.TotalSeconds);
        // A null slot is one the build left unfilled; it is reported, yet the exit code stays 0.
        int missing = slots.Count(s => s == null);
        Console.WriteLine($"puzzles: {count - missing} of {count} written to {output}" + (missing > 0 ? $"; {missing} left for another batch" : ""));
        return 0;
    }

    private static int ShipContent(CommandLine cl)
    {
        string? baseBatch = cl.Text("base"), merged = cl.Text("merged"), content = cl.Text("content");
        if (baseBatch == null || merged == null || content == null)
            return CommandLine.Fail(Usage);
        if (!Directory.Exists(content))
            return CommandLine.Fail($"content folder {content} does not exist");
        return new ContentShipper(baseBatch, merged, content, Console.Out).Ship() ? 0 : 1;
    }
}
