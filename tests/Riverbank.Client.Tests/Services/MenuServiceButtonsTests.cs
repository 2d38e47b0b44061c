/*
 * Taps the service buttons on the main menu and follows each one to its result: coins for a video,
 * the removal of ads, a toast, an opened address or the rating prompt. Most tests use AdsFixture,
 * which supplies the service layer and the player; the layout test uses UIFixture with a fake game
 * module so that the rating button shows. Dialogs are given half a second to open before a button
 * in them is tapped.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Services;

public class MenuServiceButtonsTests
{
    /// <summary>
    /// Looked up through the static controller at each use, so a fixture must have built the menus
    /// first.
    /// </summary>
    private static Node MainMenu => MenuRootController.instance!.MenuGO[MenuName.MainMenuBoard];

    [Fact]
    public void TheMainMenusVideoButtonPaysAWatchedVideo()
    {
        using var f = new AdsFixture();
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        f.Tap(MainMenu, "ServiceButtons/BtnWatchVideo");
        Assert.Equal(DialogType.WatchVideo, f.UI.CurrentDialogType);
        f.Host.RunFor(0.5f);
        f.Tap(DialogRootController.instance!.DialogGO[DialogName.WatchVideoDialog], "Panel/BtnWatchVideoOK");
        f.Host.RunFor(VideoAdView.WatchSeconds);
        f.Tap(f.Layer, "VideoAd/Panel/BtnClose");
        // The coins are paid only after the result has been delivered, so this must come before
        // the check.
        f.Deliver();
        Assert.Equal(10000 + 1000, f.Player.CoinNum);
    }

    [Fact]
    public void TheMainMenusStoreButtonSellsTheRemovalOfAdsOnceAndThenGoes()
    {
        using var f = new AdsFixture();
        // Exactly the price that the removal costs, so a purchase leaves 0.
        f.Player.CoinNum = 500000;
        // The node is fetched while the button still shows, and the same reference tells
        // afterwards whether it has gone.
        var button = MainMenu.Find("ServiceButtons/BtnRemoveAds")!;
        f.Tap(MainMenu, "ServiceButtons/BtnRemoveAds");
        Assert.Equal(DialogType.Store, f.UI.CurrentDialogType);
        f.Host.RunFor(0.5f);
        f.Tap(DialogRootController.instance!.DialogGO[DialogName.StoreDialog], "Panel/BtnRemoveAdsOk");
        // A frame runs between the purchase and the checks, so the menu has had its turn to take
        // the button away.
        f.Host.Frame();
        Assert.Equal(0, f.Player.CoinNum);
        Assert.True(f.Ads.RemoveAds);
        Assert.False(button.ActiveInHierarchy);
    }

    [Fact]
    public void ShareRankAndFeedbackAnswerFromTheRowOfSmallButtons()
    {
        using var f = new AdsFixture();
        f.Tap(MainMenu, "MainGroup/SmallButtons/BtnShare");
        Assert.StartsWith("分享的文字已保存到 ", Toast(f));

        // Before any score is reported the rank button answers with NoRecord; after the two
        // reports below it lists all four figures, with 0 for the two boards that have none.
        f.Tap(MainMenu, "MainGroup/SmallButtons/BtnRank");
        Assert.Equal(DesktopSdk.NoRecord, Toast(f));
        CommonPluginManager.reportScoreToLeaderboard(ClientData.SCORE_LEADERBOARD_ID, 1230);
        CommonPluginManager.reportScoreToLeaderboard(ClientData.WIN_LEADERBOARD_ID, 7);
        f.Tap(MainMenu, "MainGroup/SmallButtons/BtnRank");
        Assert.Equal("我的战绩　积分 1230　胜 7　负 0　和 0", Toast(f));

        f.Tap(MainMenu, "MainGroup/SmallButtons/BtnFeedbook");
        Assert.Equal(["https://riverbank.test/rate"], f.Game.OpenedUrls);
    }

    [Fact]
    public void TheRatingButtonOpensThePromptAndTheRowKeepsEveryButtonOnTheScreenApart()
    {
        // With the rating button shown the row is at its longest.
        using var f = new UIFixture(new FakeGameModule { IsDiaplayRate = true });
        var row = f.Menu(MenuName.MainMenuBoard).Find("MainGroup/SmallButtons")!;
        // The round buttons are 112 units across; their centres lie on the row, from the screen's middle.
        var centres = row.Children.Select(c => c.Position.X).ToArray();
        Assert.Equal(6, centres.Length);
        // Half of 112 is 56, so the outer edges of the first and last button must lie within half
        // the design width on either side.
        Assert.True(centres[0] - 56 >= -DesignResolution.Width / 2 && centres[^1] + 56 <= DesignResolution.Width / 2);
        // The distance must be greater than 112, so buttons that just touch fail as well; the
        // message names the right-hand one of the pair.
        for (int i = 1; i < centres.Length; i++) Assert.True(centres[i] - centres[i - 1] > 112, row.Children[i].Name + " overlaps");

        f.Tap(f.Menu(MenuName.MainMenuBoard), "MainGroup/SmallButtons/BtnRateMe");
        Assert.Equal(DialogType.RateMe, f.UI.CurrentDialogType);
    }

    /// <summary>
    /// Reads the text of the toast on the service layer. It throws if there is no toast, so a
    /// button that gives no answer fails the test here.
    /// </summary>
    private static string Toast(AdsFixture f) => f.Layer.Find("Toast/Text")!.GetComponent<Label>()!.Text;
}
