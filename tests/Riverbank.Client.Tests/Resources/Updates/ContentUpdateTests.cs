using System.Net.Sockets;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Update;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>A game at content version 1.0.0.0 against the real server's content host on loopback.</summary>
public sealed class ContentUpdateTests : IDisposable
{
    private const string BuiltInIndex = """[{"index":1,"qipu_index":1,"name":"一"}]""";
    private const string NewIndex = """[{"index":1,"qipu_index":1,"name":"一"},{"index":2,"qipu_index":300,"name":"二"},{"index":3,"qipu_index":301,"name":"三"}]""";
    private const string NewRecord = """{"FEN":"4k4/9/9/9/9/9/9/9/4A4/4K4 w - - 0 1","moveList":[{"value":"00-00","desc":""}]}""";

    private readonly ContentServer server = new();
    private readonly GameFixture game;
    private readonly ManualWorkers workers;
    private readonly List<float> progress = [];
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

    private bool PumpUntilUnpackQueuedOrOver() =>
        game.Host.PumpUntil(() => workers.PendingCount > 0 || !Updater.IsUpdating);

    private void AssertNothingInstalled(string because)
    {
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        Assert.False(File.Exists(game.UpdateRoot + "windows/config.txt"));
        Assert.False(File.Exists(game.UpdateRoot + "fileName.json"));
        Assert.Empty(Directory.GetFileSystemEntries(game.UpdateRoot + "qipu"));
        Assert.Empty(Directory.GetFileSystemEntries(game.UpdateRoot + "save"));
        Assert.False(BootUpdate.Instance!.isUpdateQipu);
        Assert.Null(ContentUpdate.PuzzlesAdded);
        var line = Assert.Single(UpdateErrors);
        Assert.Contains(because, line);
        Assert.EndsWith("nothing of it is installed, the content stays at 1.0.0.0", line);
        Assert.False(Updater.IsUpdating);
        Assert.Equal(1, progressOver);
    }

    [Fact]
    public void ANewerPackIsDownloadedUnpackedOnAWorkerStoredAndItsPuzzlesAnnounced()
    {
        server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("qipu/qipu-300.json", NewRecord), ("qipu/qipu-301.json", NewRecord));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        Assert.Equal(1, workers.PendingCount);
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        workers.RunPending();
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
        Assert.Equal(0, workers.PendingCount);
        Assert.False(File.Exists(game.UpdateRoot + "fileName.json"));
    }

    [Fact]
    public void APackWithAnEntryThatClimbsOutChangesNothing()
    {
        server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("../../escaped.txt", "out"), ("qipu/qipu-300.json", NewRecord));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());
        workers.RunPending();
        game.Host.Frames(2);

        AssertNothingInstalled("climbs out of the target folder");
        Assert.False(File.Exists(Path.Combine(game.Host.DataFolder, "escaped.txt")));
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
        File.Move(pack, notes);
        server.PublishInfo("1.0.0.1", "/upload/android/packs/" + Path.GetFileName(notes));

        StartAndCheck();
        Assert.True(PumpUntilUnpackQueuedOrOver());

        Assert.Equal(0, workers.PendingCount);
        Assert.True(File.Exists(game.UpdateRoot + "save/" + Path.GetFileName(notes)));
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        Assert.Contains(game.Log(LogLevel.Warning), l => l.Contains("is no ZIP pack"));
    }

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
        var pack = server.Publish("1.0.0.1", ("fileName.json", NewIndex), ("qipu/qipu-300.json", noise));
        var bytes = File.ReadAllBytes(pack);
        var url = "/upload/android/packs/" + Path.GetFileName(pack);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(pack, bytes[..(bytes.Length / 2)]);
                server.PublishInfo("1.0.0.1", url);
                break;
            case "corrupt" or "corrupt-unpublished":
                bytes[bytes.Length / 3] ^= 0x55;
                File.WriteAllBytes(pack, bytes);
                if (damage == "corrupt-unpublished") server.PublishInfo("1.0.0.1", url);
                break;
            default:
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

    [Fact]
    public void VersionInformationThatIsNotJsonIsOneLineAndChangesNothing()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(server.VersionInfoFile)!);
        File.WriteAllText(server.VersionInfoFile, "<html>502 bad gateway</html>");

        StartAndCheck();

        var line = Assert.Single(UpdateErrors);
        Assert.StartsWith("content update: the version information is unusable, it is not JSON", line);
        Assert.False(Updater.IsUpdating);
        Assert.Equal("1.0.0.0", SysConf.VERSION);
    }

    [Fact]
    public void AServerThatHangsIsGivenUpOnByTheTimeOuts()
    {
        // The pack's host accepts the connection and never answers.
        using var silent = new TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        CommonUtil.SetString(ClientData.ServerHost, "127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port);
        var versionInfo = HostFileFetch.HostUrl(BootUpdate.MannalConfigUrl);
        game.Host.UseScriptedDownloads()
            .Answer(versionInfo, """{"version":"1.0.0.1","url":"/upload/android/packs/content-1.0.0.1.zip"}"""u8.ToArray());

        StartAndCheck(updater => updater.stallTimeOut = TimeSpan.FromMilliseconds(300));
        Assert.True(game.Host.PumpUntil(() => !Updater.IsUpdating));
        game.Host.Frame();
        AssertNothingInstalled("the server sent nothing for 0.3 s");

        // The version information itself: the check's own time-out.
        game.Host.UseScriptedDownloads().Stall(versionInfo);
        var check = BootUpdate.Instance!.Node.GetComponent<CheckUpdate>()!;
        check.Check();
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
