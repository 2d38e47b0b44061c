using Riverbank.Game.Core;
using Riverbank.Game.Debug;
using Riverbank.Game.Tests.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Debug;

public sealed class DebugConsoleTests : IDisposable
{
    private readonly AdsFixture f = new();
    private readonly List<string> calls = [];

    public DebugConsoleTests()
    {
        DebugLinks.puzzleCount = () => 1000;
        DebugLinks.unlockedCount = () => 1;
        DebugLinks.isSolved = _ => false;
        DebugLinks.unlockUpTo = n => calls.Add("unlock " + n);
        DebugLinks.markSolved = i => calls.Add("solved " + i);
        DebugLinks.clearProgress = () => calls.Add("clear");
    }

    private Node Page(string name) => f.Layer.Find(DebugConsole.NodeName + "/Panel/Content/" + name)!;

    [Fact]
    public void LookingAtEveryPageChangesNothing()
    {
        DebugConsole.Toggle();
        f.Host.Frame();
        var settings = File.ReadAllText(f.Host.Preferences.Path);
        for (int page = 0; page < 4; page++)
        {
            DebugConsole.Open!.ShowPage(page);
            f.Host.RunFor(1);
        }
        Assert.Equal(settings, File.ReadAllText(f.Host.Preferences.Path));
        Assert.Empty(calls);
        Assert.Contains("局面：—", Page("Game").Find("Fen")!.GetComponent<Label>()!.Text);
        DebugConsole.Toggle();
        Assert.Null(DebugConsole.Open);
    }

    [Fact]
    public void TheResetsActOnlyOnConfirmation()
    {
        f.Player.CoinNum = 123;
        DebugConsole.Toggle();
        DebugConsole.Open!.ShowPage(3);
        var reset = Page("Reset");

        f.Tap(reset, "BtnResetCoins");
        Assert.True(reset.Find("Confirm")!.ActiveSelf);
        f.Tap(reset, "Confirm/BtnNo");
        Assert.Equal(123, f.Player.CoinNum);
        f.Tap(reset, "BtnResetCoins");
        f.Tap(reset, "Confirm/BtnYes");
        Assert.Equal(ClientData.InitCoins, f.Player.CoinNum);

        f.Tap(reset, "BtnClearProgress");
        Assert.Empty(calls);
        f.Tap(reset, "Confirm/BtnYes");
        Assert.Equal(["clear"], calls);
        Assert.False(reset.Find("Confirm")!.ActiveSelf);
    }

    [Fact]
    public void PlayerAndPuzzleButtonsGoThroughTheGamesSetters()
    {
        DebugConsole.Toggle();
        var player = Page("Player");
        f.Tap(player, "BtnCoins1");
        f.Tap(player, "BtnMusic");
        Assert.Equal(ClientData.InitCoins + 1000, f.Player.CoinNum);
        Assert.True(CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, false));
        Assert.True(AudioController.Instance!.IsMusicPause);

        DebugConsole.Open!.ShowPage(1);
        var puzzles = Page("Puzzle");
        f.Tap(puzzles, "BtnStep3"); // +10
        f.Tap(puzzles, "BtnStep2"); // +1
        f.Tap(puzzles, "BtnStep1"); // -1
        f.Tap(puzzles, "BtnStep0"); // -10, not below the first
        f.Tap(puzzles, "BtnStep0");
        f.Tap(puzzles, "BtnStep3");
        f.Tap(puzzles, "BtnUnlock");
        f.Tap(puzzles, "BtnSolved");
        Assert.Equal(["unlock 11", "solved 10"], calls);
        Assert.Equal("第 11 题（未解）", puzzles.Find("Chosen")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheSettingSwitchesTheConsoleOff()
    {
        CommonUtil.SetBool(DebugConsole.EnabledKey, false);
        DebugConsole.Toggle();
        Assert.Null(DebugConsole.Open);
        Assert.Contains("the developer console is switched off (setting debugConsole)", f.Game.Log(LogLevel.Information));
    }

    public void Dispose()
    {
        DebugLinks.puzzleCount = null;
        DebugLinks.unlockedCount = null;
        DebugLinks.isSolved = null;
        DebugLinks.unlockUpTo = null;
        DebugLinks.markSolved = null;
        DebugLinks.clearProgress = null;
        f.Dispose();
    }
}
