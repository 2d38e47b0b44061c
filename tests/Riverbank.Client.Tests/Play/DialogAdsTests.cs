/*
 * Opens dialogs on a PlayFixture in a game against the computer and checks the advertisement nodes
 * that appear under ServiceLayer. One test compares the interstitial with and without RemoveAds;
 * the other follows a reward video from its offer in the dialog to the coins. Both let the desktop
 * ads' waiting times pass on the host before they show the dialog.
 */
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>The local game's dialogs with the desktop's advertisements.</summary>
public class DialogAdsTests
{
    [Theory]
    [InlineData(DialogType.Pause, false)]
    [InlineData(DialogType.Pause, true)]
    [InlineData(DialogType.GameOver, false)]
    [InlineData(DialogType.GameOver, true)]
    public void ThePauseAndGameOverDialogsBringAnInterstitialUnlessAdvertisementsWereRemoved(DialogType dialog, bool removed)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        // The gap between interstitials has to run out first, so that RemoveAds alone decides
        // whether the node appears.
        f.Host.RunFor((float)DesktopAds.InterstitialGapSeconds, 0.5f);
        if (removed) Client.ModAds!.RemoveAds = true;

        f.UI.UI.Show(dialog);
        f.Host.RunFor(0.5f);
        Assert.Equal(!removed, ServiceLayer.Get().FindChild("InterstitialAd") != null);
        Assert.True(Client.ModAds!.IsShowBanner);
    }

    [Fact]
    public void TheGameOverDialogOffersAReadyVideoThatPaysTheGamesReward()
    {
        var platform = new GameFixture();
        // The delay is set before PlayFixture opens the game on this platform; running the same
        // time afterwards makes the video ready before the dialog shows.
        platform.Sdk.Ads.ReadyDelay = DesktopAds.ReadySeconds;
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, platform: platform);
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        f.UI.UI.Show(DialogType.GameOver);
        var dialog = f.Dialog(DialogName.GameOverDialog);
        var line = dialog.Find("Panel/VideoLine")!;
        Assert.True(line.ActiveSelf);
        Assert.Equal("观看视频领取1600个铜钱奖励", line.Find("VideoTip")!.GetComponent<Label>()!.Text);
        // Against the computer the reward line shows too: 500, and 100 more for the video line.
        Assert.Equal(600, dialog.Find("Panel")!.Height);

        f.UI.Tap(dialog, "Panel/VideoLine/BtnWatchVideo");
        Assert.False(line.ActiveSelf);
        // Only the video line's 100 goes: 600 falls to 500, and the reward line stays.
        Assert.Equal(500, dialog.Find("Panel")!.Height);
        var video = ServiceLayer.Get().FindChild("VideoAd")!;
        f.Host.RunFor(VideoAdView.WatchSeconds);
        f.UI.TapNow(video, "Panel/BtnClose");
        // The result comes on a thread of the provider and is paid on a later frame.
        Assert.True(f.Host.PumpUntil(() => f.Players.CoinNum == 10000 + 1600, TimeSpan.FromSeconds(5)));
    }
}
