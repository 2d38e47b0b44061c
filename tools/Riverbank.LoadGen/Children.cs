using System.Diagnostics;

namespace Riverbank.LoadGen;

/// <summary>A run over several processes: each child runs its share of the players with the same options
/// (and a seed and uid prefix of its own), prints its progress with its number in front, and leaves its
/// summary in a file for this process to add up.</summary>
internal static class Children
{
    public static async Task<RunSummary> Run(LoadGenOptions options, string[] args, string uidPrefix, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("riverbank-loadgen-").FullName;
        var self = Environment.ProcessPath!;
        var dll = typeof(Children).Assembly.Location;
        var own = StripOwn(args);
        var runs = new List<Task<RunSummary?>>();
        for (int k = 0; k < options.Processes; k++)
        {
            int players = options.Players / options.Processes / 2 * 2 + (k == 0 ? options.Players % (options.Processes * 2) : 0);
            string summary = Path.Combine(folder, $"child{k}.json");
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
            foreach (var a in own) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--players", players.ToString(), "--seed", (options.Seed * 1000 + k).ToString(),
                         "--uid-prefix", $"{uidPrefix}p{k}-", "--summary", summary })
                start.ArgumentList.Add(a);
            runs.Add(RunChild(start, k, summary, output));
        }
        var parts = await Task.WhenAll(runs);
        Directory.Delete(folder, recursive: true);
        foreach (var (part, k) in parts.Select((p, k) => (p, k)).Where(p => p.p is null))
            output.WriteLine($"child {k} left no summary");
        return RunSummary.Combine([.. parts.OfType<RunSummary>()]);
    }

    private static async Task<RunSummary?> RunChild(ProcessStartInfo start, int k, string summary, TextWriter output)
    {
        using var child = Process.Start(start)!;
        while (await child.StandardOutput.ReadLineAsync() is { } line)
            lock (output) output.WriteLine($"[p{k}] {line}");
        await child.WaitForExitAsync();
        return File.Exists(summary) ? RunSummary.FromJson(await File.ReadAllTextAsync(summary)) : null;
    }

    // What the parent alone does: the spread, the store checks and the players' count, which each child gets its own of.
    private static List<string> StripOwn(string[] args)
    {
        var kept = new List<string>();
        for (int i = 0; i + 1 < args.Length; i += 2)
            if (args[i] is not ("--processes" or "--db" or "--store" or "--players" or "--seed" or "--server-pid"))
                kept.AddRange([args[i], args[i + 1]]);
        return kept;
    }
}
