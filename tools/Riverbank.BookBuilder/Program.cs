using System.Diagnostics;
using Riverbank.Engine;
using Riverbank.Tools;

namespace Riverbank.BookBuilder;

/// <summary>Builds the opening book from our own engine's searches and writes it in the form the engine ships.</summary>
internal static class Program
{
    private const string Usage = "usage: bookbuilder --out FILE [--positions 6000] [--millis 600] [--seed 1] [--threads N]";

    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "out", "positions", "millis", "seed", "threads");
        int positions = cl.Number("positions", 6000, 1, 1_000_000);
        int millis = cl.Number("millis", 600, 1, 600_000);
        int seed = cl.Number("seed", 1, int.MinValue, int.MaxValue);
        int threads = cl.Number("threads", Environment.ProcessorCount, 1, 1024);
        string? output = cl.Text("out");
        if (cl.Error != null || output == null || cl.Words.Count > 0)
            return CommandLine.Fail(cl.Error ?? Usage);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(output));
        if (folder == null || !Directory.Exists(folder))
            return CommandLine.Fail($"folder of {output} does not exist");

        Console.WriteLine($"book: growing {positions} positions, {millis} ms budget per search, seed {seed}, {threads} threads");
        var clock = Stopwatch.StartNew();
        var rows = new BookGrower(new MoveChooser(millis, seed), positions, threads).Grow(Console.Out);
        // Written next to the target first, so a failed run never leaves half a book behind.
        string temp = output + ".tmp";
        using (var writer = new StreamWriter(temp))
            Book.Write(writer, rows);
        File.Move(temp, output, overwrite: true);
        int keys = rows.Select(r => r[0]).Distinct().Count();
        Console.WriteLine($"book: {rows.Count} rows for {keys} positions written to {output} in {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }
}
