using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Platform;

namespace Riverbank.UpdateBench;

/// <summary>
/// The game against a hostile content host on loopback: each case starts the real game window (the desktop build
/// given, on the caller's display) with a fresh data folder pointed at a host that sends a zip bomb, an endless or a
/// gigabyte body, or starts it on a damaged settings file, and samples the game's resident memory and its data
/// folder until the game has said what it did. The damaged puzzle index is counted in a headless game with the
/// built-in content.
/// </summary>
internal static class HostileRun
{
    private const string Version = "1.0.0.1";
    private const string PackPath = "/upload/android/packs/content-1.0.0.1.zip";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static int Run(string game, string? only, string work)
    {
        var cases = new (string Name, Func<string, int> Run)[]
        {
            ("zip-bomb", dir => Pack(game, dir, "zip-bomb", ZeroBomb)),
            ("ratio-bomb", dir => Pack(game, dir, "ratio-bomb", TextBomb)),
            ("many-entries", dir => Pack(game, dir, "many-entries", ManyEntries)),
            ("endless-pack", dir => Endless(game, dir)),
            ("1gb-version-body", dir => HugeVersionBody(game, dir)),
            ("settings-format-1.0", dir => SettingsFormat(game, dir)),
            ("damaged-index", DamagedIndex),
        };
        foreach (var (name, run) in cases.Where(c => only == null || c.Name == only))
        {
            var dir = Directory.CreateDirectory(Path.Combine(work, name)).FullName;
            if (run(dir) != 0) return 1;
        }
        return 0;
    }

    // A pack (made once into the work folder) published with its size, as our pack builder does.
    private static int Pack(string game, string dir, string name, Action<ZipArchive> fill)
    {
        var pack = Path.Combine(dir, name + ".zip");
        var made = Stopwatch.StartNew();
        using (var zip = ZipFile.Open(pack, ZipArchiveMode.Create)) fill(zip);
        long unpacked;
        using (var zip = ZipFile.OpenRead(pack)) unpacked = zip.Entries.Sum(e => e.Length);
        Console.WriteLine($"{name}: pack {Mb(new FileInfo(pack).Length)} unpacking to {Mb(unpacked)} (made in {made.Elapsed.TotalSeconds:F0} s)");
        var info = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { version = Version, url = PackPath, size = new FileInfo(pack).Length }));
        using var host = new HostileHost(async (path, stream, token) =>
        {
            if (path == PackPath)
            {
                await using var file = File.OpenRead(pack);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + file.Length + "\r\nConnection: close\r\n\r\n"), token);
                await file.CopyToAsync(stream, token);
            }
            else await HostileHost.Whole(stream, info, token);
        });
        return Watch(game, name, DataFolder(dir, host.Host), "content update to " + Version);
    }

    // 256 files of just under 16 MiB of zeros (each within the size one file may have): 4 GiB from a few megabytes.
    private static void ZeroBomb(ZipArchive zip)
    {
        var zeros = new byte[(16 << 20) - 1];
        for (int i = 0; i < 256; i++)
        {
            using var entry = zip.CreateEntry($"qipu/bomb-{i:00}.json", CompressionLevel.SmallestSize).Open();
            entry.Write(zeros);
        }
    }

    // 40 files of 15 MiB of numbered lines: each inflates some tens of times, under the ratio check, 600 MiB in all.
    private static void TextBomb(ZipArchive zip)
    {
        var padding = new string('x', 200);
        for (int i = 0; i < 40; i++)
        {
            using var entry = new StreamWriter(zip.CreateEntry($"qipu/lines-{i:00}.json", CompressionLevel.SmallestSize).Open());
            for (long n = 0, written = 0; written < 15 << 20; n++)
            {
                var line = $"{{\"index\":{i * 1000000 + n},\"name\":\"{padding}\"}}\n";
                entry.Write(line);
                written += Encoding.UTF8.GetByteCount(line);
            }
        }
    }

    // 200,000 files of one byte each.
    private static void ManyEntries(ZipArchive zip)
    {
        for (int i = 0; i < 200_000; i++)
        {
            using var entry = zip.CreateEntry($"qipu/tiny-{i:000000}.json", CompressionLevel.NoCompression).Open();
            entry.WriteByte((byte)'0');
        }
    }

    // A pack without a published size whose body never ends.
    private static int Endless(string game, string dir)
    {
        var info = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { version = Version, url = PackPath }));
        using var host = new HostileHost((path, stream, token) =>
            path == PackPath ? HostileHost.Chunked(stream, 0, long.MaxValue, token) : HostileHost.Whole(stream, info, token));
        return Watch(game, "endless-pack", DataFolder(dir, host.Host), "content update to " + Version);
    }

    // Version information of a gigabyte, sent without a length.
    private static int HugeVersionBody(string game, string dir)
    {
        using var host = new HostileHost((path, stream, token) =>
            path.EndsWith("MannalConfig.json") ? HostileHost.Chunked(stream, (byte)' ', 1L << 30, token) : HostileHost.Whole(stream, [], token));
        return Watch(game, "1gb-version-body", DataFolder(dir, host.Host), "MannalConfig.json: the body is longer");
    }

    // A settings file whose format number is 1.0.
    private static int SettingsFormat(string game, string dir)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.DefaultFileName), """{"riverbank-preferences":1.0,"entries":{}}""");
        return Watch(game, "settings-format-1.0", data, "Settings: could not read", stayFor: TimeSpan.FromSeconds(5));
    }

    // A downloaded puzzle index that is cut off half way, with content version 1.0.0.1 so that the start keeps it.
    private static int DamagedIndex(string dir)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        Directory.CreateDirectory(Path.Combine(data, "update", "windows"));
        File.WriteAllText(Path.Combine(data, "update", "windows", "config.txt"), "VERSION = " + Version + "\n");
        var builtIn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "fileName.json"));
        File.WriteAllText(Path.Combine(data, "update", "fileName.json"), builtIn[..(builtIn.Length / 2)]);
        using var host = new HeadlessHost(new FileResources(), data);
        PlatformServices.Downloader = new HttpDownloader(PlatformServices.Dispatcher);
        RiverbankGame.CreateFirstScene();
        host.Frames(2);
        var listed = Modules.Get<ModEndGame>()!.EndGameCount;
        var config = File.ReadAllText(Path.Combine(data, "update", "windows", "config.txt")).Trim();
        Console.WriteLine($"damaged-index: {listed} puzzles listed; config.txt now \"{config}\"");
        foreach (var line in host.LogLines.Of(LogLevel.Warning).Where(l => l.Contains("damaged"))) Console.WriteLine("  " + line);
        foreach (var node in host.Root.Children.ToArray()) node.Destroy();
        return 0;
    }

    // A fresh data folder whose settings point the game's content host at <paramref name="host"/>.
    private static string DataFolder(string dir, string host)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        using (new HeadlessHost(null, data)) CommonUtil.SetString(ClientData.ServerHost, host);
        return data;
    }

    // Starts the game on the data folder and samples it until its log has a line with <paramref name="outcome"/>
    // (then <paramref name="stayFor"/> more), printing the peaks of resident memory and data folder.
    private static int Watch(string game, string name, string data, string outcome, TimeSpan? stayFor = null)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", [game, "--data-dir", data])
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        })!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        long peakRss = 0, peakDisk = 0;
        string? line = null;
        TimeSpan seen = default;
        while (clock.Elapsed < Patience && !process.HasExited)
        {
            peakRss = Math.Max(peakRss, ResidentBytes(process.Id));
            peakDisk = Math.Max(peakDisk, FolderBytes(data));
            if (line == null && LogLine(data, outcome) is { } found)
            {
                line = found;
                seen = clock.Elapsed;
            }
            if (line != null && clock.Elapsed - seen >= (stayFor ?? TimeSpan.FromSeconds(1))) break;
            Thread.Sleep(50);
        }
        var alive = !process.HasExited;
        if (alive) process.Kill();
        process.WaitForExit();
        Console.WriteLine($"{name}: {(line == null ? "no outcome within " + Patience.TotalSeconds + " s" : $"answered after {seen.TotalSeconds:F1} s")}, " +
                          $"peak resident {Mb(peakRss)}, data folder peak {Mb(peakDisk)} and {Mb(FolderBytes(data))} at the end, " +
                          (alive ? "the game still running" : "the game exited with " + process.ExitCode));
        if (line != null) Console.WriteLine("  " + (line.Length > 300 ? line[..300] + "…" : line));
        return 0;
    }

    private static string? LogLine(string data, string outcome)
    {
        var log = Path.Combine(data, PlatformLog.LogFileName);
        if (!File.Exists(log)) return null;
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        string? line;
        while ((line = reader.ReadLine()) != null)
            if (line.Contains(outcome)) return line;
        return null;
    }

    // VmRSS of /proc/PID/status, in bytes.
    private static long ResidentBytes(int pid)
    {
        try
        {
            var rss = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:"));
            return rss == null ? 0 : long.Parse(rss.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static long FolderBytes(string folder)
    {
        long total = 0;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                try
                {
                    total += file.Length;
                }
                catch (FileNotFoundException)
                {
                    // gone between the listing and the look
                }
            }
        }
        catch (IOException)
        {
            // a staging folder went while it was walked
        }
        return total;
    }

    private static string Mb(long bytes) => $"{bytes / 1048576.0:F1} MB";
}
