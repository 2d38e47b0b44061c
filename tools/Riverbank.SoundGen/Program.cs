/*
 * Renders the catalogue's clips in parallel and turns measurements of the written files into a
 * Markdown table and an exit code. Main reads the options, makes a temporary work folder and gives
 * each clip to Make, which renders, levels, encodes and decodes it. Report runs once the parallel
 * loop has ended, because it needs the whole results array. The exit code is 0 when no problem was
 * found, 1 for a failed tool or a listed problem, and 2 for a refused command line.
 */
using System.Globalization;
using Riverbank.SoundGen.Dsp;
using Riverbank.SoundGen.Output;
using Riverbank.Tools;

namespace Riverbank.SoundGen;

/// <summary>
/// Makes every sound of the game: the two music loops and the effects synthesised here, the chat lines
/// spoken by espeak-ng, all written as Ogg Vorbis through sox. Prints each clip's measurements and fails
/// when a clip is out of its level band, slow to start, a loop that jumps, or the set too large.
/// Usage: Riverbank.SoundGen [--out FOLDER] [--seed N]; the default folder is the client's Content/audio.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var line = new CommandLine(args, "out", "seed");
        int seed = line.Number("seed", 1, 0, int.MaxValue);
        // Number records a malformed seed in Error and returns the fallback, so Error is tested
        // after it, before any folder is made.
        if (line.Error != null || line.Words.Count > 0)
            return CommandLine.Fail(line.Error ?? $"unexpected argument \"{line.Words[0]}\"");
        string outFolder = line.Text("out") ?? DefaultOutput();
        Directory.CreateDirectory(outFolder);
        var work = Directory.CreateTempSubdirectory("riverbank-soundgen-");
        try
        {
            var clips = ClipCatalog.All(work.FullName);
            var results = new (ClipLevels Levels, long Bytes)[clips.Count];
            int done = 0;
            Parallel.For(0, clips.Count, i =>
            {
                // Each worker fills its own clip's slot, so the table keeps catalogue order
                // whichever clip finishes first.
                results[i] = Make(clips[i], outFolder, seed);
                Console.Error.WriteLine($"[{Interlocked.Increment(ref done)}/{clips.Count}] {clips[i].FileName}");
            });
            return Report(clips, results);
        }
        catch (AggregateException e) when (e.InnerExceptions.All(inner => inner is ToolException))
        {
            // Parallel.For gathers its workers' exceptions in one AggregateException. A missing
            // program can stop several workers with the same text, which is printed once.
            foreach (var message in e.InnerExceptions.Select(inner => inner.Message).Distinct())
                Console.Error.WriteLine("error: " + message);
            return 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Levelling scales the buffer in place, so it must precede encoding. An effect whose loudest
    /// 100 ms is at -20 dBFS and whose peak is at -6 is raised by 4 dB, as the headroom allows 4.5.
    /// </summary>
    private static (ClipLevels, long) Make(Clip clip, string outFolder, int seed)
    {
        var buffer = clip.Render(Rng.For(seed, clip.Name));
        LevelPlan.Level(buffer, clip.Kind);
        string path = Path.Combine(outFolder, clip.FileName);
        Sox.WriteOgg(buffer, path, clip.Quality);
        // measured as written, after the encoder, which is what the player hears
        var written = Sox.Read(path, buffer.Rate, buffer.Channels.Length);
        return (ClipLevels.Measure(written), new FileInfo(path).Length);
    }

    private static int Report(IReadOnlyList<Clip> clips, (ClipLevels Levels, long Bytes)[] results)
    {
        var problems = new List<string>();
        Console.WriteLine("| clip | file | seconds | peak dBFS | RMS dBFS | loudest 100 ms dBFS | start ms | KiB |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|");
        for (int i = 0; i < clips.Count; i++)
        {
            var (levels, bytes) = results[i];
            // Music shows a word here because Problems judges its seam and length, not its onset.
            string start = clips[i].Kind == ClipKind.Music ? "loop" : levels.OnsetMs.ToString("F1", CultureInfo.InvariantCulture);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {clips[i].Name} | {clips[i].FileName} | {levels.Seconds:F2} | {levels.PeakDb:F1} | {levels.RmsDb:F1} | {levels.LoudestDb:F1} | {start} | {bytes / 1024.0:F0} |"));
            problems.AddRange(LevelPlan.Problems(clips[i].Name, clips[i].Kind, levels));
        }
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Kind == ClipKind.Music)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{clips[i].Name}: loop point jump {results[i].Levels.SeamRatio:F2} of the music's large sample steps"));
        long total = results.Sum(r => r.Bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total: {clips.Count} clips, {total / 1048576.0:F2} MiB"));
        // A total of exactly 8 MiB (8388608 bytes) still passes.
        if (total > LevelPlan.MaxTotalBytes) problems.Add($"the clips take {total} bytes, more than {LevelPlan.MaxTotalBytes}");
        foreach (var problem in problems) Console.Error.WriteLine("problem: " + problem);
        return problems.Count == 0 ? 0 : 1;
    }

    private static string DefaultOutput()
    {
        // Climbs from the program's own folder, not the current directory, until a folder holds
        // Riverbank.sln; above the root Parent is null, which ends the loop.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Run from inside the repository or pass --out.");
        return Path.Combine(dir.FullName, "src", "Riverbank.Client", "Content", "audio");
    }
}
