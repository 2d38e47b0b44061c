using System.Diagnostics;
using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Platform;
using Riverbank.Server;
using Riverbank.Tools;
using GeneralZipUtil = Riverbank.Game.Resources.Zip.ZipUtil;

namespace Riverbank.UpdateBench;

/// <summary>
/// Measures a content update on loopback: a pack of the given size (mostly incompressible asset bytes) published by the
/// server library's content host, downloaded and installed by the game's updater in a headless game running frames at
/// 60 a second. Prints the download and install times, the process's peak memory above the baseline, and the frame
/// times while downloading and while unpacking. "hostile --game DLL [--case NAME]" runs the game window against a
/// hostile content host instead (see <see cref="HostileRun"/>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "mb", "game", "case");
        var megabytes = cl.Number("mb", 20, 1, 2000);
        if (cl.Error != null) return CommandLine.Fail(cl.Error);
        var hostile = cl.Words is ["hostile"];
        if (hostile && cl.Text("game") is not { } game) return CommandLine.Fail("hostile needs --game PATH/Riverbank.Desktop.dll");

        var work = Directory.CreateTempSubdirectory("riverbank-updatebench-").FullName;
        try
        {
            if (hostile) return HostileRun.Run(Path.GetFullPath(cl.Text("game")!), cl.Text("case"), work);
            var content = Path.Combine(work, "content");
            var packSize = Publish(Path.Combine(work, "source"), content, megabytes);
            using var server = GameServer.Start(new ServerSettings
            {
                GatePort = 0, ConnectorPort = 0, HttpPort = 0, ContentDir = content, DbPath = Path.Combine(work, "server.db"),
            }, out var error, log: _ => { }) ?? throw new InvalidOperationException(error);
            Run(Path.Combine(work, "game"), "127.0.0.1:" + server.HttpPort, packSize);
            return 0;
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    // A pack like a content update that brings art: a puzzle index and records, and asset files that do not compress.
    private static long Publish(string source, string content, int megabytes)
    {
        // A fixed seed gives repeated runs the same asset bytes, so their timings can be compared.
        var random = new Random(1);
        Directory.CreateDirectory(Path.Combine(source, "qipu"));
        // The index runs from 1 to 600 to match the record files qipu-001 to qipu-600 written
        // below.
        File.WriteAllText(Path.Combine(source, "fileName.json"),
            JsonSerializer.Serialize(Enumerable.Range(1, 600).Select(i => new { index = i, qipu_index = i, name = "残局 " + i })));
        for (var i = 1; i <= 600; i++)
            File.WriteAllText(Path.Combine(source, "qipu", $"qipu-{i:000}.json"), """{"FEN":"4k4/9/9/9/9/9/9/9/4A4/4K4 w - - 0 1","moveList":[{"value":"40-41","desc":""}]}""");
        Directory.CreateDirectory(Path.Combine(source, "art"));
        var chunk = new byte[1 << 20];
        for (var i = 0; i < megabytes; i++)
        {
            // The 1 MiB chunk is refilled for each file. Random bytes hardly shrink when zipped,
            // so 20 files make a pack of a little over 20 MiB.
            random.NextBytes(chunk);
            File.WriteAllBytes(Path.Combine(source, "art", $"art-{i:000}.bin"), chunk);
        }
        var pack = Path.Combine(content, "upload", "android", "packs", "content-1.0.0.1.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(pack)!);
        GeneralZipUtil.ZipDir(source, pack, 6, null);
        // Written after the zip is finished, since the size and MD5 are taken from it. The url
        // must name the same path under the content folder as the pack above.
        File.WriteAllText(Path.Combine(content, "upload", "android", "MannalConfig.json"), JsonSerializer.Serialize(new
        {
            version = "1.0.0.1", url = "/upload/android/packs/content-1.0.0.1.zip", size = new FileInfo(pack).Length, md5 = MD5Util.GetMD5ForFile(pack),
        }));
        return new FileInfo(pack).Length;
    }

    private static void Run(string dataFolder, string host, long packSize)
    {
        using var game = new HeadlessHost(new FileResources(), dataFolder);
        PlatformServices.Downloader = new HttpDownloader(PlatformServices.Dispatcher);
        PlatformServices.Workers = new ThreadWorkers();
        CommonUtil.SetString(ClientData.ServerHost, host);

        // No frame list exists for "checking", so frames before the first progress message are
        // left out of the statistics.
        var phase = "checking";
        var frames = new Dictionary<string, List<double>> { ["downloading"] = [], ["unpacking"] = [] };
        var boot = new Node("BootUpdate");
        boot.AddComponent<Riverbank.Game.Resources.Assets.UIPreLoadManager>();
        var update = boot.AddComponent<BootUpdate>();
        update.isNetWorkReachable = () => true;
        // The phase is told from the message text: the prefix means "installing", and any other
        // progress text counts as downloading. A change to the updater's wording must be matched
        // here.
        update.updateProgress += (text, _) => phase = text.StartsWith("正在安装") ? "unpacking" : "downloading";
        update.updateProgressOver += () => phase = "over";

        GC.Collect();
        var process = Process.GetCurrentProcess();
        // Process keeps the values it has read, so Refresh must come before each reading of
        // WorkingSet64.
        process.Refresh();
        var baseline = process.WorkingSet64;
        long peak = baseline;
        var clock = Stopwatch.StartNew();
        double downloadStart = 0, unpackStart = 0, done = 0;
        game.Root.AddChild(boot);
        // The time limit ends the loop even if the updater does not report that it is over.
        while (phase != "over" && clock.Elapsed < TimeSpan.FromMinutes(5))
        {
            var frameStart = clock.Elapsed.TotalMilliseconds;
            game.Frame(1f / 60);
            var took = clock.Elapsed.TotalMilliseconds - frameStart;
            // The phase is read after the frame has run, so the frame that switches to unpacking
            // counts as unpacking. The time covers game.Frame alone, not the memory reading or the
            // sleep.
            if (frames.TryGetValue(phase, out var list)) list.Add(took);
            // Zero means not yet seen, so only the first frame of a phase sets its start.
            if (phase == "downloading" && downloadStart == 0) downloadStart = frameStart;
            if (phase == "unpacking" && unpackStart == 0) unpackStart = frameStart;
            process.Refresh();
            peak = Math.Max(peak, process.WorkingSet64);
            // Sleeps for the rest of a 16.67 ms frame: 12 ms after a 4 ms frame, none after a 30
            // ms one, where the difference is negative.
            Thread.Sleep(Math.Max(0, (int)(1000 / 60.0 - took)));
        }
        done = clock.Elapsed.TotalMilliseconds;
        var installed = Riverbank.Game.Resources.Config.SysConf.VERSION;
        Console.WriteLine($"pack {packSize / 1048576.0:F1} MB; installed content version {installed}, {ContentUpdate.PuzzlesAdded} puzzles announced");
        // The clock values are milliseconds. Starts at 100 and 2100 with the end at 2600 print
        // 2.00 s, 0.50 s and 2.50 s.
        Console.WriteLine($"download {(unpackStart - downloadStart) / 1000:F2} s, unpack and install {(done - unpackStart) / 1000:F2} s, total {(done - downloadStart) / 1000:F2} s");
        Console.WriteLine($"peak working set {peak / 1048576.0:F0} MB, {(peak - baseline) / 1048576.0:F1} MB above the {baseline / 1048576.0:F0} MB before the update");
        foreach (var (name, times) in frames)
        {
            if (times.Count == 0) continue;
            // The figures below are picked by position in the sorted list: of 200 times, the
            // median is at index 100, the 99th percentile at 198 and the worst at 199.
            times.Sort();
            Console.WriteLine($"frames while {name}: {times.Count}, median {times[times.Count / 2]:F3} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F3} ms, worst {times[^1]:F3} ms");
        }
        foreach (var line in game.LogLines.Of(LogLevel.Error).Where(l => l.StartsWith("content update"))) Console.WriteLine("error: " + line);
    }
}
