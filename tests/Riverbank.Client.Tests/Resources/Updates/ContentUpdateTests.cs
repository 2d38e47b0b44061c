using System.Net.Sockets;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Update;
using Riverbank.Game.Resources.Zip;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>A game at content version 1.0.0.0 against the real server's content host on loopback.</summary>
public sealed class ContentUpdateTests : IDisposable
{
    private const string BuiltInIndex = """[{"index":1,"qipu_index":1,"name":"一"}]""";
    /// <summary>
    /// Holds three entries against one in BuiltInIndex, so an installed pack must announce 3 - 1 =
    /// 2 added puzzles.
    /// </summary>
    private const string NewIndex = """[{"index":1,"qipu_index":1,"name":"一"},{"index":2,"qipu_index":300,"name":"二"},{"index":3,"qipu_index":301,"name":"三"}]""";
    private const string NewRecord = """{"FEN":"4k4/9/9/9/9/9/9/9/4A4/4K4 w - - 0 1","moveList":[{"value":"00-00","desc":""}]}""";

    private readonly ContentServer server = new();
    private readonly GameFixture game;
    private readonly ManualWorkers workers;
    private readonly List<float> progress = [];
    /// <summary>
    /// Counts the end-of-update events; an update must raise exactly one, whether it succeeds or
    /// fails.
    /// </summary>
    private int progressOver;

    public ContentUpdateTests()
    {
        game = new GameFixture(new MemoryResources().Add("fileName.json", BuiltInIndex).Add("qipu/qipu-001.json", NewRecord));
        PlatformServices.Downloader = new HttpDownloader(PlatformServices.Dispatcher);
        workers = game.Host.UseManualWorkers();
        CommonUtil.SetString(ClientData.ServerHost, server.Host);
    }

    private UpdateManager Updater => BootUpdate.UpdateManager!;
    // The fixture's game has no art or preload list; only the updater's own lines count here.
    private List<string> UpdateErrors => game.Log(LogLevel.Error).Where(l => l.StartsWith("content update")).ToList();
    private int FetchFailures => game.Log(LogLevel.Warning).Count(l => l.StartsWith("获取配置文件失败") && l.Contains(BootUpdate.MannalConfigUrl));
    private string ConfigText => File.ReadAllText(game.UpdateRoot + "windows/config.txt");

    /// <summary>Starts the game, whose first frame checks for a content update, and waits until the check has been answered.</summary>
    private void StartAndCheck(Action<UpdateManager>? tune = null)
    {
        game.Start();
        BootUpdate.Instance!.updateProgress += (_, fraction) => progress.Add(fraction);
        BootUpdate.Instance.updateProgressOver += () => progressOver++;
        tune?.Invoke(Updater);
        AwaitAnswer();
    }

    /// <summary>Waits until the running check has been answered, its version information read on the worker and acted on.</summary>
    private void AwaitAnswer()
    {
        var before = (Updater.VersionMainInfo, UpdateErrors.Count, FetchFailures);
        Assert.True(game.Host.PumpUntil(() =>
        {
            workers.RunPending();
            return (Updater.VersionMainInfo, UpdateErrors.Count, FetchFailures) != before;
        }));
    }

    /// <summary>
    /// True covers two outcomes: the pack reached the unpack queue, or the updater stopped before
    /// that. Callers look at PendingCount or the error log to tell them apart.
    /// </summary>
    private bool PumpUntilUnpackQueuedOrOver() =>
        game.Host.PumpUntil(() => workers.PendingCount > 0 || !Updater.IsUpdating);

    private void AssertNothingInstalled(string because)
    {
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        Assert.False(File.Exists(game.UpdateRoot + "windows/config.txt"));
        Assert.False(File.Exists(game.UpdateRoot + "fileName.json"));
        // GetFileSystemEntries throws on a missing folder, so this also requires qipu and save to
        // exist, though empty.
        Assert.Empty(Directory.GetFileSystemEntries(game.UpdateRoot + "qipu"));
        Assert.Empty(Directory.GetFileSystemEntries(game.UpdateRoot + "save"));
        Assert.False(BootUpdate.Instance!.isUpdateQipu);
        Assert.Null(ContentUpdate.PuzzlesAdded);
        // Assert.Single makes a second error line a failure too, so a failed update must report
        // itself once.
        var line = Assert.Single(UpdateErrors);
        Assert.Contains(because, line);
        Assert.EndsWith("nothing of it is installed, the content stays at 1.0.0.0", line);
        Assert.False(Updater.IsUpdating);
        Assert.Equal(1, progressOver);
    }

    [Fact]
    public void ANewerPackIsDownloadedUnpackedOnAWorkerStoredAndItsPuzzlesAnnounced()
    {
        // The record numbers 300 and 301 match the qipu_index values that NewIndex adds.
        server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("qipu/qipu-300.json", NewRecord), ("qipu/qipu-301.json", NewRecord));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        Assert.Equal(1, workers.PendingCount);
        // The download is complete but the unpack is still held, so the old version must remain in
        // force.
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        workers.RunPending();
        // The stored version and the flag are already in place when the worker's job returns; the
        // count of puzzles is checked only after the next frame.
        Assert.Equal("VERSION = 1.0.0.1", ConfigText.TrimEnd());
        Assert.True(BootUpdate.Instance!.isUpdateQipu);

        game.Host.Frame();
        Assert.Equal(2, ContentUpdate.PuzzlesAdded);
        // The main menu, showing, announced the pack in this frame: no notice is kept for the next start.
        Assert.Equal(DialogType.QiPuUpdate, MainUIController.instance!.CurrentDialogType);
        Assert.False(CommonUtil.GetBool(ClientData.EndGameUpdateTip, true));
        Assert.False(BootUpdate.Instance.Node.ActiveSelf);
        Assert.Empty(Directory.GetFileSystemEntries(game.UpdateRoot + "save"));
        Assert.NotEmpty(progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(1, progressOver);

        ResPathManager.SetUpgradeResDic();
        Assert.Equal(NewRecord, UpdateResManager.ReqQipu("qipu-300"));
        // An index of this name is built in as well, so getting NewIndex back shows that the
        // installed copy takes precedence.
        Assert.Equal(NewIndex, UpdateResManager.ReqRootPathObject("fileName", ""));
        Assert.Empty(UpdateErrors);
    }

    [Fact]
    public void AGameAlreadyAtThePublishedVersionDownloadsNothing()
    {
        server.Publish("1.0.0.1", ("fileName.json", NewIndex));
        Directory.CreateDirectory(game.UpdateRoot + "windows");
        File.WriteAllText(game.UpdateRoot + "windows/config.txt", "VERSION = 1.0.0.1\n");

        StartAndCheck();

        Assert.Equal("1.0.0.1", Updater.VersionMainInfo!.version);
        Assert.False(Updater.IsUpdating);
        Assert.Empty(progress);
        // The game configuration is not published: the line every failed fetch gives, as information.
        Assert.Contains(game.Log(LogLevel.Information), l => l.StartsWith("获取配置文件失败 (nothing published at") && l.Contains(BootUpdate.GameConfigUrl));
        Assert.Equal(0, workers.PendingCount);
        Assert.False(File.Exists(game.UpdateRoot + "fileName.json"));
    }

    [Fact]
    public void APackWithAnEntryThatClimbsOutChangesNothing()
    {
        // The climbing entry sits between two good ones, so unpacking entry by entry would already
        // have left fileName.json behind.
        server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("../../escaped.txt", "out"), ("qipu/qipu-300.json", NewRecord));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        workers.RunPending();
        game.Host.Frames(2);

        AssertNothingInstalled("climbs out of the target folder");
        Assert.False(File.Exists(Path.Combine(game.Host.DataFolder, "escaped.txt")));
        // Two levels above the update root is where ../../escaped.txt would land if it were joined
        // to the target folder.
        Assert.False(File.Exists(Path.Combine(game.UpdateRoot, "..", "..", "escaped.txt")));
    }

    [Fact]
    public void AFailedDownloadIsTriedAgainByTheNextCheck()
    {
        server.PublishInfo("1.0.0.1", "/upload/android/packs/content-1.0.0.1.zip");

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        game.Host.Frame();
        AssertNothingInstalled("HTTP 404");

        server.Publish("1.0.0.1", ("fileName.json", NewIndex));
        BootUpdate.Instance!.Node.GetComponent<CheckUpdate>()!.Check();
        AwaitAnswer();
        Assert.True(game.Host.PumpUntil(() => workers.PendingCount > 0));
        workers.RunPending();
        game.Host.Frame();
        Assert.Equal("1.0.0.1", SysConf.VERSION);
        Assert.Equal(2, ContentUpdate.PuzzlesAdded);
    }

    [Fact]
    public void AFileThatIsNoZipStaysInSaveAndChangesNothing()
    {
        var pack = server.Publish("1.0.0.1", ("fileName.json", NewIndex));
        var notes = Path.ChangeExtension(pack, ".txt");
        // Only the extension changes and the bytes remain a valid archive, so it is the name that
        // keeps the file from being unpacked.
        File.Move(pack, notes);
        server.PublishInfo("1.0.0.1", "/upload/android/packs/" + Path.GetFileName(notes));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());

        Assert.Equal(0, workers.PendingCount);
        Assert.True(File.Exists(game.UpdateRoot + "save/" + Path.GetFileName(notes)));
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        Assert.Contains(game.Log(LogLevel.Warning), l => l.Contains("is no ZIP pack"));
    }

    /// <summary>
    /// Pairs each kind of damage with the text its error line must contain. The same flipped byte
    /// gives two different messages, depending on whether the information written by Publish is
    /// still in place.
    /// </summary>
    public static TheoryData<string, string> DamagedPacks() => new()
    {
        { "truncated", "unpacking content-1.0.0.1.zip failed" },
        { "corrupt", "is not the published" },
        { "corrupt-unpublished", "unpacking content-1.0.0.1.zip failed" },
        { "not-a-zip", "unpacking content-1.0.0.1.zip failed" },
    };

    [Theory]
    [MemberData(nameof(DamagedPacks))]
    public void ADamagedPackIsOneLineAndNothingInstalled(string damage, string because)
    {
        // A record that does not compress, so that the damage lands in its data.
        var noise = Convert.ToHexString(new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 20000));
        // The 20000 random bytes become 40000 hex digits of 4 bits each, which cannot shrink much
        // below 20000 bytes. The record therefore fills most of the pack, and an offset at a third
        // or half of the file falls inside it. The fixed seed keeps the damage the same in each
        // run.
        var pack = server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("qipu/qipu-300.json", noise));
        var bytes = File.ReadAllBytes(pack);
        var url = "/upload/android/packs/" + Path.GetFileName(pack);
        switch (damage)
        {
            case "truncated":
                // A ZIP keeps its central directory at the end, so the first half alone has lost
                // it.
                File.WriteAllBytes(pack, bytes[..(bytes.Length / 2)]);
                server.PublishInfo("1.0.0.1", url);
                break;
            case "corrupt" or "corrupt-unpublished":
                // Flips bits in one byte and leaves the length unchanged, so the size alone cannot
                // reveal the damage.
                bytes[bytes.Length / 3] ^= 0x55;
                File.WriteAllBytes(pack, bytes);
                // Replaces the information from Publish with a version and address only; the
                // damage then has to be caught while unpacking.
                if (damage == "corrupt-unpublished") server.PublishInfo("1.0.0.1", url);
                break;
            default:
                // The file keeps its .zip name, so it gets past the check on the name and fails in
                // the unpacking.
                File.WriteAllText(pack, "<html>not a pack</html>");
                server.PublishInfo("1.0.0.1", url);
                break;
        }

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        workers.RunPending();
        game.Host.Frames(2);

        AssertNothingInstalled(because);
    }

    // The version information: unusable bodies, bodies too long to be version information, redirects.

    [Theory]
    [InlineData("<html>502 bad gateway</html>", "it is not JSON")]
    [InlineData("""{"version":"1.0.0.1","url":"/p.zip","size":"20"}""", "\"size\" is not a whole number of bytes")]
    [InlineData("""{"version":"1.0.0.1","url":"/p.zip","size":null}""", "\"size\" is not a whole number of bytes")]
    [InlineData("""{"version":"1.0.0.1","url":"/p.zip","size":true}""", "\"size\" is not a whole number of bytes")]
    [InlineData("""{"version":"1.0.0.1","url":"/p.zip","size":-1}""", "\"size\" is not a whole number of bytes")]
    public void UnusableVersionInformationIsOneLineAndChangesNothing(string body, string because)
    {
        server.PublishInfoText(body);

        StartAndCheck();

        var line = Assert.Single(UpdateErrors);
        Assert.StartsWith("content update: the version information is unusable, " + because, line);
        Assert.False(Updater.IsUpdating);
        Assert.Equal("1.0.0.0", SysConf.VERSION);
    }

    [Fact]
    public void VersionInformationIsReadOnAWorkerAndABodyOver64KiBIsRefusedAsItComes()
    {
        server.PublishInfo("1.0.0.0", "/upload/android/packs/none.zip");
        game.Start();
        Assert.True(game.Host.PumpUntil(() => workers.PendingCount > 0));
        game.Host.Frames(3);
        // The frames go on; the text waits for its worker.
        Assert.Null(Updater.VersionMainInfo);
        workers.RunPending();
        game.Host.Frame();
        Assert.Equal("1.0.0.0", Updater.VersionMainInfo!.version);

        // Still JSON, but no version information is a megabyte long.
        server.PublishInfoText(ContentServer.VersionInfo("1.0.0.1", "/upload/android/packs/none.zip")[..^1] + new string(' ', 1 << 20) + "}");
        BootUpdate.Instance!.Node.GetComponent<CheckUpdate>()!.Check();
        AwaitAnswer();

        Assert.Contains(game.Log(LogLevel.Warning), l => l.StartsWith("获取配置文件失败") && l.EndsWith("the body is longer than 65536 bytes)"));
        Assert.Equal(0, workers.PendingCount);
        Assert.Equal("1.0.0.0", Updater.VersionMainInfo.version);
    }

    [Theory]
    [InlineData("the version information", "the same host", null)]
    [InlineData("the version information", "another port", "获取配置文件失败")]
    [InlineData("the pack", "another port", "content update to 1.0.0.1: downloading")]
    public void RedirectsAreFollowedOnlyOnTheContentHost(string what, string where, string? refusedLine)
    {
        // The real server holds the pack; the content host in the settings redirects.
        var pack = server.Publish("1.0.0.1", ("fileName.json", NewIndex));
        var packUrl = "/upload/android/packs/" + Path.GetFileName(pack);
        using var redirecting = new HostileHttp(async (path, stream, token) =>
        {
            var target = where == "the same host" ? "/moved" + path : "http://" + server.Host + path;
            var redirect = path == BootUpdate.MannalConfigUrl ? what == "the version information" : path == packUrl && what == "the pack";
            var answer = File.ReadAllBytes(path.EndsWith(".zip") ? pack : server.VersionInfoFile);
            if (redirect) await stream.WriteAsync(HostileHttp.Head("302 Found", "Location: " + target, "Content-Length: 0"), token);
            else
            {
                await stream.WriteAsync(HostileHttp.Head("200 OK", "Content-Length: " + answer.Length), token);
                await stream.WriteAsync(answer, token);
            }
        });
        CommonUtil.SetString(ClientData.ServerHost, redirecting.Host);

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        game.Host.Frame();

        if (refusedLine == null)
        {
            workers.RunPending();
            Assert.Equal("VERSION = 1.0.0.1", ConfigText.TrimEnd());
            return;
        }
        Assert.Single(game.Log(LogLevel.Warning).Concat(UpdateErrors), l => l.StartsWith(refusedLine) && l.Contains("refused the redirect from http://" + redirecting.Host + " to another host"));
        Assert.Equal(0, workers.PendingCount);
        Assert.Equal("1.0.0.0", SysConf.VERSION);
    }

    // The pack's download: its published size, the cap, an endless body, the disk's reserve, the deadline.

    public static TheoryData<string, string> PacksPastABound() => new()
    {
        { "a size that is not the published one", "the published size is" },
        { "a published size over the cap", "the published size 1000000000000 is over the 67108864 bytes a pack may have" },
        { "an unpublished size over the cap", "more than the 100 allowed" },
        { "an endless body", "the server sends more than the 1048576 bytes allowed" },
        { "no disk to spare", "the disk would keep less than" },
    };

    [Theory]
    [MemberData(nameof(PacksPastABound))]
    public void APackPastABoundIsRefusedWithOneLineAndNothingOfItStays(string pack, string because)
    {
        var published = server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("qipu/qipu-300.json", Convert.ToHexString(new byte[4000])));
        var url = "/upload/android/packs/" + Path.GetFileName(published);
        var size = new FileInfo(published).Length;
        using var endless = new HostileHttp(async (path, stream, token) =>
        {
            if (path == BootUpdate.MannalConfigUrl)
            {
                var info = System.Text.Encoding.UTF8.GetBytes(ContentServer.VersionInfo("1.0.0.1", "/endless.zip"));
                await stream.WriteAsync(HostileHttp.Head("200 OK", "Content-Length: " + info.Length), token);
                await stream.WriteAsync(info, token);
                return;
            }
            await stream.WriteAsync(HostileHttp.Head("200 OK", "Transfer-Encoding: chunked"), token);
            var chunk = System.Text.Encoding.ASCII.GetBytes("10000\r\n").Concat(new byte[0x10000]).Concat("\r\n"u8.ToArray()).ToArray();
            while (true) await stream.WriteAsync(chunk, token);
        });
        PackLimits? limits = null;
        switch (pack)
        {
            case "a size that is not the published one":
                server.PublishInfo("1.0.0.1", url, size: size + 1);
                break;
            case "a published size over the cap":
                server.PublishInfo("1.0.0.1", url, size: 1_000_000_000_000);
                break;
            case "an unpublished size over the cap":
                server.PublishInfo("1.0.0.1", url);
                CommonUtil.SetString(PackLimits.MaxPackBytesSetting, "100");
                break;
            case "an endless body":
                CommonUtil.SetString(ClientData.ServerHost, endless.Host);
                CommonUtil.SetString(PackLimits.MaxPackBytesSetting, "1048576");
                break;
            default:
                limits = new PackLimits { Unpack = new UnpackLimits { FreeDiskReserve = long.MaxValue / 2 } };
                break;
        }

        StartAndCheck(updater => updater.packLimits = limits);
        Assert.True(PumpUntilUnpackQueuedOrOver());
        game.Host.Frame();

        Assert.Equal(0, workers.PendingCount);
        AssertNothingInstalled(because);
    }

    [Fact]
    public void APackThatTricklesIsGivenUpAtItsDeadlineAndItsPartialFileGoes()
    {
        // A byte every 50 ms keeps the stall timer quiet for ever.
        using var trickle = new HostileHttp(async (path, stream, token) =>
        {
            if (path == BootUpdate.MannalConfigUrl)
            {
                var info = System.Text.Encoding.UTF8.GetBytes(ContentServer.VersionInfo("1.0.0.1", "/slow.zip", size: 1000));
                await stream.WriteAsync(HostileHttp.Head("200 OK", "Content-Length: " + info.Length), token);
                await stream.WriteAsync(info, token);
                return;
            }
            await stream.WriteAsync(HostileHttp.Head("200 OK", "Content-Length: 1000"), token);
            for (int i = 0; i < 1000; i++)
            {
                await stream.WriteAsync(new byte[1], token);
                await Task.Delay(50, token);
            }
        });
        CommonUtil.SetString(ClientData.ServerHost, trickle.Host);

        // The check's answer starts the download in the frame it is read: 40 s of the host's clock from here.
        StartAndCheck(updater => updater.packLimits = new PackLimits { DeadlineBase = TimeSpan.FromSeconds(30), SlowestBytesPerSecond = 100 });
        game.Host.RunFor(39);
        Assert.True(Updater.IsUpdating);
        Assert.True(game.Host.PumpUntil(() => !Updater.IsUpdating));
        game.Host.Frame();

        AssertNothingInstalled("it was not over within its 40 s");
    }

    [Fact]
    public void AServerThatHangsIsGivenUpOnByTheTimeOuts()
    {
        // The pack's host accepts the connection and never answers.
        using var silent = new TcpListener(System.Net.IPAddress.Loopback, 0);
        // No code accepts from this listener; the operating system completes connections from the
        // backlog, so connecting works and only the answer is missing.
        silent.Start();
        CommonUtil.SetString(ClientData.ServerHost, "127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port);
        var versionInfo = HostFileFetch.HostUrl(BootUpdate.MannalConfigUrl);
        game.Host.UseScriptedDownloads()
            .Answer(versionInfo, """{"version":"1.0.0.1","url":"/upload/android/packs/content-1.0.0.1.zip"}"""u8.ToArray());

        // Shortened to 300 ms, which is the 0.3 s named in the expected error.
        StartAndCheck(updater => updater.stallTimeOut = TimeSpan.FromMilliseconds(300));
        Assert.True(game.Host.PumpUntil(() => !Updater.IsUpdating));
        game.Host.Frame();
        AssertNothingInstalled("the server sent nothing for 0.3 s");

        // The version information itself: the check's own time-out.
        game.Host.UseScriptedDownloads().Stall(versionInfo);
        var check = BootUpdate.Instance!.Node.GetComponent<CheckUpdate>()!;
        check.Check();
        // Runs 16 seconds of game time, enough to outlast the check's time-out; the result is a
        // warning, not a content update error.
        game.Host.RunFor(16);
        Assert.Contains(game.Log(LogLevel.Warning), l => l.StartsWith("获取配置文件失败") && l.Contains("timed out"));
    }

    [Fact]
    public void AFullDiskIsOneLineAndNothingInstalled()
    {
        if (!File.Exists("/dev/full")) return; // the full device stands in for a full disk where the system has one
        server.Publish("1.0.0.1", ("fileName.json", NewIndex));

        game.Start();
        File.CreateSymbolicLink(game.UpdateRoot + "save/content-1.0.0.1.zip.part", "/dev/full");
        BootUpdate.Instance!.updateProgressOver += () => progressOver++;
        AwaitAnswer();
        Assert.True(game.Host.PumpUntil(() => !Updater.IsUpdating));
        game.Host.Frame();

        AssertNothingInstalled("No space left on device");
    }

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }
}
