using Riverbank.Game.Core;
using Riverbank.Game.Debug;
using Riverbank.Game.EndGame;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Debug;

public sealed class DebugConsoleTests : IDisposable
{
    private readonly PuzzleFixture f = new(count: 60);

    public DebugConsoleTests() => CommonUtil.SetBool(DebugConsole.EnabledKey, true);

    private ModPlayer Player => f.Players;

    /// <summary>
    /// Looks under the service layer, so the console must be open. The result is null for an
    /// unknown page in spite of the "!".
    /// </summary>
    private static Node Page(string name) => ServiceLayer.Get().Find(DebugConsole.NodeName + "/Panel/Content/" + name)!;

    private void Tap(Node part, string path)
    {
        // A wrong path fails here with its name, rather than as a tap that hits nothing.
        var node = part.Find(path) ?? throw new InvalidOperationException("no node " + path);
        // The tap goes through the host at the node's centre in world coordinates, so the button
        // has to be laid out and reachable, not merely present.
        var centre = node.LocalToWorld(node.Size / 2);
        f.Host.Tap(centre.X, centre.Y);
    }

    [Fact]
    public void LookingAtEveryPageChangesNothing()
    {
        DebugConsole.Toggle();
        f.Host.Frame();
        // Taken after the console has opened and drawn a frame, so only what the pages do is
        // compared.
        var settings = File.ReadAllText(f.Host.Preferences.Path);
        for (int page = 0; page < 4; page++)
        {
            DebugConsole.Open!.ShowPage(page);
            f.Host.RunFor(1);
        }
        Assert.Equal(settings, File.ReadAllText(f.Host.Preferences.Path));
        Assert.Equal("局面：\n—", Page("Game").Find("Fen")!.GetComponent<Label>()!.Text);
        // UnlockCount is the index of the last open puzzle, so a fresh 4 is shown as 5.
        Assert.Equal("已解锁 5 / 60 题", Page("Puzzle").Find("Progress")!.GetComponent<Label>()!.Text);
        DebugConsole.Toggle();
        Assert.Null(DebugConsole.Open);
    }

    [Fact]
    public void TheResetsActOnlyOnConfirmation()
    {
        // Coins, a solved puzzle and the unlock count all start away from their defaults, so each
        // reset has something visible to undo.
        Player.CoinNum = 123;
        f.Puzzles.SetEndGameIndexStatu(0, EndingItemStatu.Ending_Finish);
        f.Puzzles.UnlockCount = 30;
        DebugConsole.Toggle();
        DebugConsole.Open!.ShowPage(3);
        var reset = Page("Reset");

        Tap(reset, "BtnResetCoins");
        Assert.True(reset.Find("Confirm")!.ActiveSelf);
        Tap(reset, "Confirm/BtnNo");
        Assert.Equal(123, Player.CoinNum);
        Tap(reset, "BtnResetCoins");
        Tap(reset, "Confirm/BtnYes");
        Assert.Equal(ClientData.InitCoins, Player.CoinNum);

        Tap(reset, "BtnClearProgress");
        // The first tap only asks; progress is still untouched until BtnYes.
        Assert.Equal(30, f.Puzzles.UnlockCount);
        Tap(reset, "Confirm/BtnYes");
        // With five puzzles open at first the last open index is 4, so index InitUnlockCount is
        // the first locked one.
        Assert.Equal(ClientData.InitUnlockCount - 1, f.Puzzles.UnlockCount);
        Assert.Equal(EndingItemStatu.Ending_UnLock, f.Puzzles.GetEndGameIndexStatu(0));
        Assert.Equal(EndingItemStatu.Ending_Lock, f.Puzzles.GetEndGameIndexStatu(ClientData.InitUnlockCount));
        // The default is true, so a false here must have been stored by the reset.
        Assert.False(CommonUtil.GetBool(ClientData.EndGamePlayOver + 0, true));
        Assert.False(reset.Find("Confirm")!.ActiveSelf);
    }

    [Fact]
    public void PlayerAndPuzzleButtonsGoThroughTheGamesSetters()
    {
        DebugConsole.Toggle();
        var player = Page("Player");
        // Kept before the taps, because BtnIdentity replaces it. The new one must also reach the
        // settings, not just the player object.
        var identity = Player.localPlayer.Udid;
        Tap(player, "BtnCoins1");
        Tap(player, "BtnMusic");
        Tap(player, "BtnIdentity");
        Assert.Equal(ClientData.InitCoins + 1000, Player.CoinNum);
        Assert.True(CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, false));
        Assert.True(AudioController.Instance!.IsMusicPause);
        Assert.NotEqual(identity, Player.localPlayer.Udid);
        Assert.Equal(Player.localPlayer.Udid, CommonUtil.GetString(PlayerInfo.LOCAL_PLAYER_UDID, ""));

        DebugConsole.Open!.ShowPage(1);
        var puzzles = Page("Puzzle");
        // From index 0 the choice goes 10, 11, 10, 0, 0, 10. Without the stop at the first puzzle,
        // the last step would end at 0 instead.
        Tap(puzzles, "BtnStep3"); // +10
        Tap(puzzles, "BtnStep2"); // +1
        Tap(puzzles, "BtnStep1"); // -1
        Tap(puzzles, "BtnStep0"); // -10, not below the first
        Tap(puzzles, "BtnStep0");
        Tap(puzzles, "BtnStep3");
        Tap(puzzles, "BtnSolved");
        // Marking index 10 solved raises the unlock count from 4 to 10. The puzzles passed over,
        // such as 9, become open but not solved.
        Assert.Equal(10, f.Puzzles.UnlockCount);
        Assert.Equal(EndingItemStatu.Ending_Finish, f.Puzzles.GetEndGameIndexStatu(10));
        Assert.Equal(EndingItemStatu.Ending_UnLock, f.Puzzles.GetEndGameIndexStatu(9));
        Assert.Equal("第 11 题（已解）", puzzles.Find("Chosen")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void APlayersGameHasNoConsoleUnlessStartedWithDebugOrTheSettingIsOn(bool? setting, bool debugFlag, bool opens)
    {
        if (setting is { } on) CommonUtil.SetBool(DebugConsole.EnabledKey, on);
        else CommonUtil.DeleteKey(DebugConsole.EnabledKey);

        DebugConsole.Toggle(debugFlag);

        Assert.Equal(opens, DebugConsole.Open != null);
    }

    [Fact]
    public void TheSettingSwitchesTheConsoleOff()
    {
        // The switch is read by Toggle, which then leaves Open null and logs why.
        CommonUtil.SetBool(DebugConsole.EnabledKey, false);
        DebugConsole.Toggle();
        Assert.Null(DebugConsole.Open);
        Assert.Contains("the developer console is switched off (setting debugConsole)", f.Game.Log(LogLevel.Information));
    }

    public void Dispose() => f.Dispose();
}
