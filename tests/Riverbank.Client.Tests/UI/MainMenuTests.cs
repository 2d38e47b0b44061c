using System.Numerics;
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

public class MainMenuTests
{
    [Fact]
    public void SinglePlayerPageSlidesAndFadesInAndTheBackKeyTurnsBackToTheFirstPage()
    {
        using var f = new UIFixture();
        var board = f.Board;
        var menu = f.Menu(MenuName.MainMenuBoard);
        f.Tap(menu, "MainGroup/MainButtons/BtnPlayerAi");
        Assert.True(board.IsSingleMenuShowing);
        // Halfway through the turn both pages are partly visible.
        f.Host.RunFor(0.15f);
        Assert.InRange(board.mainGroup!.Alpha, 0.05f, 0.95f);
        Assert.InRange(board.singleGroup!.Alpha, 0.05f, 0.95f);
        // The shield that catches taps beside the page comes on only when the slide is over.
        Assert.False(board.shieldLayer!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(board.mainGroup.ActiveSelf);
        Assert.Equal(1f, board.singleGroup.Alpha);
        Assert.True(board.shieldLayer.ActiveSelf);
        // In rtList, entries 0 and 1 belong to the first page and rest at 0 while it shows; 2 and
        // 3 belong to the single player page and wait at 300 on the right. Turning the page swaps
        // which pair is at rest.
        Assert.Equal(new Vector2(-300, 0), board.rtList[0].Position);
        Assert.Equal(Vector2.Zero, board.rtList[2].Position);

        // On the second page the back key is used up by turning back, so no exit dialog opens; the
        // same key on the first page does open it.
        f.Host.Back();
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        f.Host.RunFor(0.35f);
        Assert.True(board.mainGroup.ActiveSelf);
        Assert.Equal(1f, board.mainGroup.Alpha);
        Assert.False(board.singleGroup.ActiveSelf);
        Assert.False(board.shieldLayer.ActiveSelf);
        Assert.Equal(Vector2.Zero, board.rtList[0].Position);
        Assert.Equal(new Vector2(300, 0), board.rtList[2].Position);

        f.Host.Back();
        Assert.Equal(DialogType.ExitGame, f.UI.CurrentDialogType);
    }

    [Fact]
    public void ATapBesideTheSinglePlayerPageTurnsBackWithAClickAndTheSlidesPlayAgainEachTime()
    {
        using var f = new UIFixture();
        ((MemoryResources)f.Game.Resources).Add("audio/Audio_BtnClick.ogg", "click");
        var board = f.Board;
        // Two rounds show that the slides start afresh each time. ShowSingleMenu makes no click
        // itself, so the two taps beside the page account for the two clicks.
        for (int round = 0; round < 2; round++)
        {
            board.ShowSingleMenu();
            // The slide must be over before the tap, as the shield isn't active until then.
            f.Host.RunFor(0.35f);
            Assert.Equal(Vector2.Zero, board.rtList[3].Position);
            f.Host.Tap(360, 300); // on the title, beside the page
            f.Host.RunFor(0.35f);
            Assert.False(board.IsSingleMenuShowing);
            Assert.Equal(new Vector2(300, 0), board.rtList[3].Position);
            Assert.Equal(Vector2.Zero, board.rtList[1].Position);
        }
        Assert.Equal(["audio/Audio_BtnClick.ogg", "audio/Audio_BtnClick.ogg"], f.Host.Audio.PlayedEffects);
    }

    [Fact]
    public void ThePageGoingAwayTakesNoTaps()
    {
        using var f = new UIFixture();
        var menu = f.Menu(MenuName.MainMenuBoard);
        f.Tap(menu, "MainGroup/MainButtons/BtnPlayerAi");
        // The first tap has started the turn, and this button is on the page that is leaving.
        // Neither the menu nor the game mode may change.
        f.TapNow(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.Equal(GAMEMODE.NONE, Client.ModGame!.GameMode);
    }

    [Theory]
    [InlineData("BtnSimple", AILEVEL.SIMPLE)]
    [InlineData("BtnNormal", AILEVEL.NORMAL)]
    [InlineData("BtnHard", AILEVEL.HARD)]
    public void LevelButtonsSetTheLevelBeforeTheGameAgainstTheComputerStarts(string button, AILEVEL level)
    {
        // The module starts at a level other than the expected one, HARD or, for the HARD row,
        // SIMPLE, so a button that sets nothing fails.
        var game = new FakeGameModule { AiLevel = level == AILEVEL.HARD ? AILEVEL.SIMPLE : AILEVEL.HARD };
        using var f = new UIFixture(game);
        var levelAtStart = new List<AILEVEL>();
        f.UI.OnShow += (_, now) =>
        {
            // Notes the level at the very moment the game menu shows; a level set only afterwards
            // would be recorded with its old value.
            if (now.menu == MenuType.GamePlay) levelAtStart.Add(game.AiLevel);
        };
        f.Board.ShowSingleMenu();
        f.Tap(f.Menu(MenuName.MainMenuBoard), "PlayerToAi/LevelButtons/" + button);
        Assert.Equal([level], levelAtStart);
        Assert.Equal(GAMEMODE.PLAYER_AI, Client.ModGame!.GameMode);
        Assert.Equal(MenuType.GamePlay, f.UI.CurrentMenuType);
    }

    [Fact]
    public void ForcedUpdateWithNetworkShowsOnlyItsDialogAndStopsTheLookEachFrame()
    {
        // The ordinary reminder is due as well, so the forced dialog has to take precedence over
        // it.
        using var f = new UIFixture(new FakeGameModule { Forced = true, UpdateTip = true, TipDue = true });
        Assert.Equal(DialogType.ForceUpdateTip, f.UI.CurrentDialogType);
        // With the look on each frame still running, this flag would bring up the puzzle notice
        // within the next second.
        BootUpdateFlag(true);
        f.Host.RunFor(1);
        Assert.Equal([DialogType.ForceUpdateTip], f.UI.MainUIStack.Peek().dialogList);
    }

    [Fact]
    public void ReminderDueAtStartOpensATenthOfASecondLaterAndOnlyOnce()
    {
        var game = new FakeGameModule { UpdateTip = true, TipDue = true };
        using var f = new UIFixture(game);
        // The reminder isn't opened by the menu's showing itself but a tenth of a second later.
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        f.Host.RunFor(0.1f);
        Assert.Equal(DialogType.UpdateTip, f.UI.CurrentDialogType);
        // The flags are still set, so only the menu's own memory of having shown the reminder
        // keeps a second one from the stack.
        f.Host.RunFor(1);
        Assert.Equal([DialogType.UpdateTip], f.UI.MainUIStack.Peek().dialogList);
    }

    [Fact]
    public void AReminderThatComesDueOnTheMenuIsShownOnceAndOneDueOnReturnFromAGameAtOnce()
    {
        var game = new FakeGameModule();
        using var f = new UIFixture(game);
        // Gets past the check at the start, so what follows is found by the look on each frame.
        f.Host.RunFor(0.5f);
        game.UpdateTip = game.TipDue = true;
        f.Host.Frame();
        Assert.Equal(DialogType.UpdateTip, f.UI.CurrentDialogType);
        f.UI.CloseDialogButton();
        // The reminder is still due after closing, but it doesn't come back while the same showing
        // of the menu lasts.
        f.Host.RunFor(1);
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);

        f.UI.Show(MenuType.GamePlay);
        // Returning from a game allows the reminder again, and here it opens within Show, with no
        // frame run.
        f.UI.Show(MenuType.Main);
        Assert.Equal(DialogType.UpdateTip, f.UI.CurrentDialogType);
    }

    [Fact]
    public void WithoutNetworkNoUpdateDialogShowsButThePuzzleNoticeDoes()
    {
        using var game = new GameFixture();
        // Stored before the start, so the notice is already waiting when the menu first shows.
        CommonUtil.SetBool(ClientData.EndGameUpdateTip, true);
        Modules.Add(new FakeGameModule { Forced = true, UpdateTip = true, TipDue = true });
        game.Start();
        // The composition root has connected the network module; this device has no network.
        MainMenuLinks.isNetWorkReachable = () => false;
        game.Host.RunFor(1);
        // Both update dialogs need a network, so the puzzle notice is alone on the stack; showing
        // it also clears its stored flag.
        Assert.Equal([DialogType.QiPuUpdate], MainUIController.instance!.MainUIStack.Peek().dialogList);
        Assert.False(CommonUtil.GetBool(ClientData.EndGameUpdateTip, true));
    }

    [Theory]
    // reminders left | left after the tap | stamp is now | still on | label
    [InlineData(3, 2, true, true, "稍后提示")]
    [InlineData(2, 1, true, true, "稍后提示")]
    [InlineData(1, 0, false, false, "不再提示")]
    public void PuttingTheReminderOffCountsDownAndTheLastOneTurnsItOff(int left, int leftAfter, bool stamped, bool stillOn, string label)
    {
        var game = new FakeGameModule { UpdateTip = true, TipDue = true, UpdateTipTime = left };
        using var f = new UIFixture(game);
        // Covers the tenth of a second that the reminder waits before it opens.
        f.Host.RunFor(0.1f);
        var dialog = f.Dialog(DialogName.UpdateTipDialog);
        Assert.Equal(label, dialog.Find("Panel/BtnUpdateTipLater/Label")!.GetComponent<Label>()!.Text);
        Assert.Equal("检测到你的游戏版本太低，部分新功能暂不支持该版本，请更新到我们的最新版以获得最佳游戏体验！",
            dialog.Find("Panel/Message")!.GetComponent<Label>()!.Text);

        f.Tap(dialog, "Panel/BtnUpdateTipLater");
        Assert.Equal(leftAfter, game.UpdateTipTime);
        Assert.Equal(stamped ? TimeStamp.Now().ToString() : "0", game.LastTipTimestamp);
        Assert.Equal(stillOn, game.UpdateTip);
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
    }

    [Fact]
    public void UpdatingNowOpensTheStoreAndEndsTheReminder()
    {
        // The stamp starts as "123" so that its reset to "0" can be seen.
        var game = new FakeGameModule { UpdateTip = true, TipDue = true, LastTipTimestamp = "123" };
        using var f = new UIFixture(game);
        f.Host.RunFor(0.1f);
        f.Tap(f.Dialog(DialogName.UpdateTipDialog), "Panel/BtnUpdateNow");
        Assert.Equal(["https://riverbank.test/rate"], f.Game.OpenedUrls);
        Assert.False(game.UpdateTip);
        Assert.Equal("0", game.LastTipTimestamp);
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
    }

    [Fact]
    public void APackInstalledDuringAGameIsLoadedAndAnnouncedOnReturnToTheMenu()
    {
        int reloads = 0;
        var platform = new GameFixture();
        MainMenuLinks.reloadEndGameData = () => reloads++; // before the composition root connects its own
        using var f = new UIFixture(platform, null);
        f.UI.Show(MenuType.GamePlay);
        CommonUtil.SetBool(ClientData.EndGameUpdateTip, true);
        BootUpdateFlag(true);
        f.Host.RunFor(0.5f);
        Assert.Equal(0, reloads);

        f.UI.Show(MenuType.Main);
        Assert.Equal(1, reloads);
        Assert.False(BootUpdateFlag());
        Assert.Equal(DialogType.QiPuUpdate, f.UI.CurrentDialogType);
        Assert.False(CommonUtil.GetBool(ClientData.EndGameUpdateTip, true));
        Assert.Equal("1检测到服务器新增部分残局关卡,点击确定后更新",
            f.Dialog(DialogName.QiPuUpdateDialog).Find("Panel/Message")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void APackThatFinishesWhileTheMenuShowsIsAnnouncedOnce()
    {
        using var f = new UIFixture();
        // Lets the checks at the start pass first, so the flag is picked up by the look on each
        // frame.
        f.Host.RunFor(0.5f);
        BootUpdateFlag(true);
        f.Host.Frame();
        Assert.Equal(DialogType.QiPuUpdate, f.UI.CurrentDialogType);
        f.UI.CloseDialogButton();
        // The flag goes up a second time during the same showing of the menu, and no second notice
        // may follow.
        BootUpdateFlag(true);
        f.Host.RunFor(1);
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
    }

    [Fact]
    public void ANoticeLeftOverFromAnEarlierRunOpensAtStart()
    {
        using var game = new GameFixture();
        CommonUtil.SetBool(ClientData.EndGameUpdateTip, true);
        game.Start();
        game.Host.Frame();
        Assert.Equal(DialogType.QiPuUpdate, MainUIController.instance!.CurrentDialogType);
        // Opening the notice uses up the stored flag, so the next start won't repeat it.
        Assert.False(CommonUtil.GetBool(ClientData.EndGameUpdateTip, true));
    }

    [Theory]
    // seconds since the first rating tap (null: never tapped) | opens | has rated afterwards
    [InlineData(null, MenuType.Main, false)]
    [InlineData(600, MenuType.Main, false)]
    [InlineData(601, MenuType.EndGame, true)]
    public void ThePuzzleListAsksForARatingFirstWhileOneIsRequired(int? sinceRating, MenuType opens, bool rated)
    {
        var game = new FakeGameModule { IsOpenRate = true };
        using var f = new UIFixture(game, nameof(DialogName.RateMeDialog));
        f.Host.RunFor(0.5f);
        // Puts the first rating tap the given number of seconds into the past; for null nothing is
        // stored, as if the player had never tapped.
        if (sinceRating is { } since) CommonUtil.SetInt(ClientData.RateTime, (int)(TimeStamp.Now() - since));
        // No second may pass between the stamp and this tap, or the 600 row would become 601.
        f.TapNow(f.Menu(MenuName.MainMenuBoard), "MainGroup/MainButtons/BtnEndGame");
        Assert.Equal(opens, f.UI.CurrentMenuType);
        Assert.Equal(opens == MenuType.Main ? DialogType.RateMe : DialogType.None, f.UI.CurrentDialogType);
        Assert.Equal(rated, game.HasRate);
    }

    [Theory]
    [InlineData(false, new[] { "BtnAboutUs", "BtnShare", "BtnRank", "BtnFeedbook", "BtnExit" })]
    [InlineData(true, new[] { "BtnAboutUs", "BtnRateMe", "BtnShare", "BtnRank", "BtnFeedbook", "BtnExit" })]
    public void TheRatingButtonShowsOnlyWhenTheGameModuleAsksForIt(bool display, string[] shown)
    {
        using var f = new UIFixture(new FakeGameModule { IsDiaplayRate = display });
        var row = f.Board.androidBtnGroup!;
        // The comparison includes the order from left to right, so the rating button must appear
        // second and not just somewhere in the row.
        Assert.Equal(shown, row.Children.Where(b => b.ActiveSelf).Select(b => b.Name));
        // The first and last button lie equally far from the middle, so the row stays centred with
        // five buttons or six.
        Assert.Equal(-row.Children[^1].Position.X, row.Children[0].Position.X);
    }

    [Fact]
    public void TheMenuFadesInFromBlackOverTwoSecondsFromItsSecondShowingOn()
    {
        using var f = new UIFixture();
        var cover = f.Host.Root.FindChild(nameof(ScreenFade))!;
        // The first showing of the menu, at start-up, has no fade.
        Assert.False(cover.ActiveSelf);

        f.UI.Show(MenuType.GamePlay);
        f.UI.Show(MenuType.Main);
        var black = cover.GetComponent<Image>()!;
        Assert.True(cover.ActiveSelf);
        // The cover hangs on the root and not in the menu, and must come after the root's other
        // children.
        Assert.Same(cover, f.Host.Root.Children[^1]);
        Assert.Equal(1f, black.Color.A);
        f.Host.RunFor(1);
        // One second into a fade of two, about half of the black is left; the next 1.05 seconds
        // bring the total to 2.05, just past the end.
        Assert.InRange(black.Color.A, 0.45f, 0.55f);
        f.Host.RunFor(1.05f);
        Assert.False(cover.ActiveSelf);
        Assert.False(f.Menu(MenuName.MainMenuBoard).GetComponent<ScreenFade>()!.IsPlaying);

        // The cover lets taps through to the menu while it clears.
        f.UI.Show(MenuType.Main);
        f.Tap(f.Menu(MenuName.MainMenuBoard), "MainGroup/SmallButtons/BtnAboutUs");
        Assert.Equal(DialogType.AboutUs, f.UI.CurrentDialogType);
    }

    private static bool BootUpdateFlag(bool? set = null)
    {
        var boot = Riverbank.Game.Resources.Boot.BootUpdate.Instance!;
        if (set is { } value) boot.isUpdateQipu = value;
        return boot.isUpdateQipu;
    }
}
