using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Update;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Resources.Updates;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.App;

/// <summary>What the player sees of a content update from the real server's content host on loopback: its bar, then the notice.</summary>
public sealed class ContentUpdateOnScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees what another one
    /// published.
    /// </summary>
    private readonly ContentServer server = new();

    private static LoadRootController Loads => LoadRootController.instance!;

    /// <summary>Points the game at the test's server with real downloads; call before it starts.</summary>
    private void UseServer()
    {
        // The dispatcher is read during this call, so it has to be in place by then.
        PlatformServices.Downloader = new HttpDownloader(PlatformServices.Dispatcher);
        CommonUtil.SetString(ClientData.ServerHost, server.Host);
    }

    [Fact]
    public void ThePacksDownloadAndUnpackShowInTheLoadingBarWhichGoesOnceItIsInstalled()
    {
        // A record that does not compress, so that the pack comes in several chunks, each with its progress.
        var noise = Convert.ToHexString(new Random(3).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 300_000));
        server.Publish("1.0.0.1", ("fileName.json", "[]"), ("qipu/qipu-300.json", noise));
        using var game = new GameFixture();
        UseServer();
        var workers = game.Host.UseManualWorkers();
        game.Start();
        var seen = new List<(string Text, float Fraction, bool Shown)>();
        BootUpdate.Instance!.updateProgress += (_, _) =>
            seen.Add((LoadingBar.instance!.text!.Text, LoadingBar.instance.Fraction, LoadingBar.instance.Node.ActiveInHierarchy));

        // The version information is read on a worker first, then the pack comes and waits for its unpack.
        Assert.True(game.Host.PumpUntil(() => workers.PendingCount > 0));
        workers.RunPending();
        Assert.True(game.Host.PumpUntil(() => workers.PendingCount > 0));

        Assert.Contains(seen, s => System.Text.RegularExpressions.Regex.IsMatch(s.Text, @"^正在下载更新 \d+Kb / \d+Kb$") && s.Fraction is > 0 and < 1);
        Assert.All(seen, s => Assert.True(s.Shown));
        Assert.Equal(seen.Select(s => s.Fraction).Order(), seen.Select(s => s.Fraction));
        var bar = LoadingBar.instance!;
        Assert.Equal(LoadType.LoadingBar, Loads.CurrentLoad);
        Assert.Equal("正在安装更新 1.0.0.1", bar.text!.Text);
        Assert.Equal("100%", bar.percent!.Text);
        Assert.Equal(1f, bar.Fraction);
        Assert.Equal(346, bar.fill!.Size.X);

        workers.RunPending();
        game.Host.Frame();
        Assert.Equal(LoadType.None, Loads.CurrentLoad);
        Assert.False(bar.Node.ActiveSelf);
        Assert.Equal("1.0.0.1", SysConf.VERSION);
    }

    [Fact]
    public void AFailedDownloadClosesTheLoadingBarToo()
    {
        // Announces a version whose pack was not published, so the download fails after the update
        // has begun.
        server.PublishInfo("1.0.0.1", "/upload/android/packs/missing.zip");
        using var game = new GameFixture();
        UseServer();
        game.Start();
        bool shown = false;
        BootUpdate.Instance!.updateProgress += (_, _) => shown = true;

        // Waiting for shown as well keeps an idle manager, before the first progress report, from
        // ending the wait too early.
        Assert.True(game.Host.PumpUntil(() => shown && BootUpdate.UpdateManager is { IsUpdating: false }));
        game.Host.Frame();

        Assert.Equal(LoadType.None, Loads.CurrentLoad);
        Assert.False(LoadingBar.instance!.Node.ActiveSelf);
    }

    [Fact]
    public void TheBarTakesTapsOnlyOnItsPlaque()
    {
        using var game = new GameFixture();
        game.Start();
        game.Host.Frame();
        // An empty text makes the bar fall back to StartText, and 0.5 reads as 50%.
        UpdateUIManager.SetUpdateProgress("", 0.5f);

        var bar = LoadingBar.instance!;
        Assert.Equal(LoadingBar.StartText, bar.text!.Text);
        Assert.Equal("50%", bar.percent!.Text);
        var input = PlatformServices.Input;
        // The point is given in the plaque's own coordinates and converted, while the next check
        // uses a world point that must hit no node of the bar.
        Assert.Same(bar.Node.Find("Plaque"), input.HitTest(bar.Node.Find("Plaque")!.LocalToWorld(new(320, 100))));
        Assert.DoesNotContain(input.HitTest(new(360, 400)), bar.Node.SelfAndDescendants(true));
    }

    [Fact]
    public void AnUpdateWithNewPuzzlesIsAnnouncedWithTheirNumberAndTheyArePlayable()
    {
        // The fixture's six puzzles and two new ones with records of their own.
        var index = JsonSerializer.Serialize(Enumerable.Range(1, 8).Select(i => new { index = i, qipu_index = i > 6 ? 293 + i : i == 2 ? 34 : 1, name = "残局" + i }));
        var newRecord = PuzzleFixture.Record(PuzzleFixture.MateInTwo, ("0-0", "新残局"), ("64-52", ""), ("50-51", ""), ("52-31", "困毙"));
        // The record names must match the index: entry 7 has qipu_index 293 + 7 = 300 and entry 8
        // has 301.
        server.Publish("1.0.0.1", ("fileName.json", index), ("qipu/qipu-300.json", newRecord), ("qipu/qipu-301.json", newRecord));

        using var f = new PuzzleFixture(6, settings: UseServer);
        Assert.Equal(6, f.Puzzles.EndGameCount);
        Assert.True(f.Host.PumpUntil(() => f.UI.CurrentDialogType == DialogType.QiPuUpdate));

        Assert.Equal("1.检测到服务器新增2关残局，点击确定后更新",
            f.Dialog(DialogName.QiPuUpdateDialog).Find("Panel/Message")!.GetComponent<Label>()!.Text);
        Assert.Equal(2, ContentUpdate.PuzzlesAdded);
        Assert.Equal(2, f.Puzzles.newLevelsCount);
        // Announced once: the updater, done a frame later, keeps no notice for the next start.
        Assert.True(f.Host.PumpUntil(() => !BootUpdate.Instance!.Node.ActiveSelf));
        Assert.False(CommonUtil.GetBool(ClientData.EndGameUpdateTip, true));

        f.TapButton(f.Dialog(DialogName.QiPuUpdateDialog), "Panel/BtnOk");
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        f.OpenList();
        Assert.Equal(8, f.List.CellCount);
        Assert.Equal(8, f.Puzzles.EndGameCount);
        Assert.Equal("残局8", f.Puzzles[7].name);
        // SelectIndex counts from 0, so 7 is the eighth puzzle; its record 300 + 1 came with the
        // pack, and getting its position back proves that the record was installed too.
        f.Puzzles.SelectIndex = 7;
        Assert.True(f.Puzzles.ChangeLevelInfo());
        Assert.Equal(PuzzleFixture.MateInTwo, f.Puzzles.GetFEN());
    }

    /// <summary>
    /// Comes after the test body, whose using has already disposed the game, so the server outlives
    /// its client.
    /// </summary>
    public void Dispose() => server.Dispose();
}
