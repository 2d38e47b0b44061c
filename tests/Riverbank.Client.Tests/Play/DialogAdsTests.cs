using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>The local game's dialogs with the desktop's advertisements.</summary>
public class DialogAdsTests
{
    private static bool InterstitialShows => ServiceLayer.Get().FindChild("InterstitialAd") is { IsDestroyed: false };

    [Theory]
    // dialog | advertisements removed | closed after (seconds, 0 for never) | interstitial
    [InlineData(DialogType.GameOver, false, 0, true)]
    [InlineData(DialogType.GameOver, true, 0, false)]
    [InlineData(DialogType.GameOver, false, 2.5f, false)]
    [InlineData(DialogType.Pause, false, 0, false)]
    public void OnlyAResultSeenForThreeSecondsBringsAnInterstitial(DialogType dialog, bool removed, float closedAfter, bool shows)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds, 0.5f);
        if (removed) Client.ModAds!.RemoveAds = true;

        f.UI.UI.Show(dialog);
        f.Host.RunFor(DialogAds.SeenSeconds - 0.5f);
        Assert.False(InterstitialShows);
        if (closedAfter > 0) f.UI.UI.CloseDialogButton();
        f.Host.RunFor(1);
        Assert.Equal(shows, InterstitialShows);
        Assert.True(Client.ModAds!.IsShowBanner);
    }

    [Fact]
    public void ResultsComingQuicklyBringOneInterstitialInFiveMinutes()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        void Result()
        {
            GameOverDialog.Open(GAMESTATU.RESULT_UNKNOWN, 0); // as a game that ended undecided, paying nothing
            f.Host.RunFor(DialogAds.SeenSeconds + 0.1f);
            f.UI.UI.CloseDialogButton();
        }
        // Not in the first minutes of play.
        Result();
        Assert.False(InterstitialShows);
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds, 0.5f);
        Result();
        Assert.True(InterstitialShows);
        ServiceLayer.Get().FindChild("InterstitialAd")!.Destroy();
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds - 10, 0.5f);
        Result();
        Assert.False(InterstitialShows);
        f.Host.RunFor(10);
        Result();
        Assert.True(InterstitialShows);
    }

    [Fact]
    public void TheGameOverDialogOffersAReadyVideoThatPaysTheGamesReward()
    {
        var platform = new GameFixture();
        platform.Sdk.Ads.ReadyDelay = DesktopAds.ReadySeconds;
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, platform: platform);
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        GameOverDialog.Open(GAMESTATU.RESULT_UNKNOWN, 0); // as a game that ended undecided, paying nothing
        var dialog = f.Dialog(DialogName.GameOverDialog);
        var line = dialog.Find("Panel/VideoLine")!;
        Assert.True(line.ActiveSelf);
        Assert.Equal("观看视频领取1600个铜钱奖励", line.Find("VideoTip")!.GetComponent<Label>()!.Text);
        // Against the computer the reward line shows too: 500, and 100 more for the video line.
        Assert.Equal(600, dialog.Find("Panel")!.Height);

        f.UI.Tap(dialog, "Panel/VideoLine/BtnWatchVideo");
        Assert.False(line.ActiveSelf);
        Assert.Equal(500, dialog.Find("Panel")!.Height);
        var video = ServiceLayer.Get().FindChild("VideoAd")!;
        f.Host.RunFor(VideoAdView.WatchSeconds);
        f.UI.TapNow(video, "Panel/BtnClose");
        // The result comes on a thread of the provider and is paid on a later frame.
        Assert.True(f.Host.PumpUntil(() => f.Players.CoinNum == 10000 + 1600, TimeSpan.FromSeconds(5)));
    }
}
