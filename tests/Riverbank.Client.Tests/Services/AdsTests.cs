using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Services;

public class AdsTests
{
    [Fact]
    public void AVideoIsReadyAFewSecondsAfterStartUpAndAgainAfterEachShowing()
    {
        using var f = new AdsFixture();
        Assert.False(f.Ads.IsVideoReady());
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        Assert.True(f.Ads.IsVideoReady());

        // Showing uses up the ready video. The next one is still missing after the watch and the
        // close, and is there once ReadySeconds more have run.
        f.Ads.ShowVideo();
        Assert.False(f.Ads.IsVideoReady());
        f.Host.RunFor(VideoAdView.WatchSeconds);
        f.Tap(f.Layer, "VideoAd/Panel/BtnClose");
        f.Deliver();
        Assert.False(f.Ads.IsVideoReady());
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        Assert.True(f.Ads.IsVideoReady());
    }

    [Fact]
    public void AWatchedVideoArrivesOnTheProvidersThreadAndIsPaidOnTheMainThread()
    {
        using var f = new AdsFixture();
        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        f.Host.Audio.PlayMusic("menu");
        f.Ads.ShowVideo();
        f.Host.Frame();
        // The music stops for the video by the frame after ShowVideo; the last assertion of the
        // test expects it back once the result has been handled.
        Assert.False(f.Host.Audio.IsMusicPlaying);
        f.Host.RunFor(VideoAdView.WatchSeconds);
        f.Tap(f.Layer, "VideoAd/Panel/BtnClose");
        Assert.Null(f.Layer.FindChild("VideoAd"));

        // The provider's thread only queues the result: the coins and the tip change on the next frame.
        Assert.Equal(1, f.Workers.RunPending());
        Assert.Equal(10000, f.Player.CoinNum);
        f.Host.Frame();
        Assert.Equal(10000 + 1000, f.Player.CoinNum);
        Assert.Contains(TipType.Reward, TipRootController.instance!.showList);
        // The tip is searched for by component through the whole tip tree, so the test doesn't
        // depend on where the node hangs.
        var tip = TipRootController.instance.Node.SelfAndDescendants().Select(n => n.GetComponent<AwardTipText>()).First(t => t != null)!;
        Assert.Equal("恭喜你获得1000个铜钱奖励", tip.rewardText!.Text);
        Assert.True(f.Host.Audio.IsMusicPlaying);
    }

    [Theory]
    [InlineData(2)] // closed during the countdown
    [InlineData(-1)] // asked for before any video is ready
    public void AVideoClosedEarlyOrNotReadyPaysNothingAndGivesTheMusicBack(float secondsWatched)
    {
        using var f = new AdsFixture();
        // A negative value is a marker, not a time: -1 skips both this wait and the tap below, so
        // ShowVideo runs with nothing ready. With 2 the video is ready and is closed after two
        // seconds.
        if (secondsWatched >= 0) f.Host.RunFor((float)DesktopAds.ReadySeconds);
        f.Host.Audio.PlayMusic("menu");
        f.Ads.ShowVideo();
        f.Host.Frame();
        if (secondsWatched >= 0)
        {
            f.Host.RunFor(secondsWatched);
            f.Tap(f.Layer, "VideoAd/Panel/BtnClose");
        }
        // Both cases go through delivery before the coins are read, so a payment queued by mistake
        // would show up here.
        f.Deliver();
        Assert.Equal(10000, f.Player.CoinNum);
        Assert.True(f.Host.Audio.IsMusicPlaying);
    }

    [Fact]
    public void InterstitialsComeAFewMinutesAfterStartUpAtMostEveryFewMinutesAndAreSkippable()
    {
        using var f = new AdsFixture();
        f.Ads.ShowInterStitial();
        Assert.Null(f.Layer.FindChild("InterstitialAd"));
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds, 0.5f);
        f.Ads.ShowInterStitial();
        f.Tap(f.Layer, "InterstitialAd/BtnSkip");
        Assert.Null(f.Layer.FindChild("InterstitialAd"));

        f.Ads.ShowInterStitial();
        Assert.Null(f.Layer.FindChild("InterstitialAd"));
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds, 0.5f);
        f.Ads.ShowInterStitial();
        Assert.NotNull(f.Layer.FindChild("InterstitialAd"));
        f.Host.RunFor(InterstitialAdView.ShowSeconds + 0.1f);
        Assert.Null(f.Layer.FindChild("InterstitialAd"));
    }

    [Fact]
    public void TheBannerIsAStripAlongTheBottom()
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner();
        var banner = f.Host.Root.FindDescendant("BannerAd")!;
        Assert.True(banner.IsLive);
        // The point at banner.Size is the corner opposite the banner's origin. Its world Y must
        // equal the design height, so the strip ends exactly at the bottom edge, with 0.01 for
        // rounding.
        Assert.Equal(DesignResolution.Height, banner.LocalToWorld(banner.Size).Y, 0.01f);
        f.Ads.HideBanner();
        Assert.False(banner.IsLive);
        Assert.False(f.Ads.IsShowBanner);
    }

    [Fact]
    public void TheVideoButtonOffersAReadyVideoAndOtherwiseSaysToTryLater()
    {
        using var f = new AdsFixture();
        var button = new Node("BtnWatchVideo");
        f.Host.Root.AddChild(button);
        // The bare node is given only a BtnWatchVideo, so the Button found on it has to come with
        // that component.
        var watch = button.Add(new BtnWatchVideo()).Node.GetComponent<Button>()!;

        watch.Click();
        Assert.Equal(DialogType.Notice, f.UI.CurrentDialogType);
        Assert.Equal(BtnWatchVideo.NotReady, UIInfo.NoticeStr);
        f.UI.CloseDialogButton();

        f.Host.RunFor((float)DesktopAds.ReadySeconds);
        watch.Click();
        Assert.Equal(DialogType.WatchVideo, f.UI.CurrentDialogType);
        var dialog = DialogRootController.instance!.DialogGO[DialogName.WatchVideoDialog];
        Assert.Equal("确定观看视频领取1000个铜钱奖励?", dialog.GetComponent<WatchVideoDialog>()!.tipLabel!.Text);
        // Half a second outlasts the dialog's opening animation, so the button is tapped once the
        // dialog has settled.
        f.Host.RunFor(0.5f);
        f.Tap(dialog, "Panel/BtnWatchVideoOK");
        Assert.NotNull(f.Layer.FindChild("VideoAd"));
    }

    [Theory]
    [InlineData(500000, 0, true, null)]
    [InlineData(499999, 499999, false, BtnRemoveAdsOk.TooFewCoins)]
    public void RemovingAdsCostsItsPriceOnce(int coins, int left, bool removed, string? notice)
    {
        using var f = new AdsFixture();
        f.Player.CoinNum = coins;
        f.UI.Show(DialogType.RemoveAds);
        var dialog = DialogRootController.instance!.DialogGO[DialogName.RemoveAdsDialog];
        Assert.Equal("是否花费500000铜钱移除广告?", dialog.GetComponent<RemoveAdsDialog>()!.tipLabel!.Text);
        f.Host.RunFor(0.5f);
        f.Tap(dialog, "Panel/BtnRemoveAdsOk");

        Assert.Equal(left, f.Player.CoinNum);
        Assert.Equal(removed, f.Ads.RemoveAds);
        Assert.Equal(notice == null ? DialogType.None : DialogType.Notice, f.UI.CurrentDialogType);
        if (notice != null)
        {
            Assert.Equal(notice, UIInfo.NoticeStr);
            // The offer is gone with the notice.
            f.UI.CloseDialogButton();
            Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        }

        // A second purchase of what is already bought takes nothing.
        f.Player.CoinNum = 600000;
        f.Ads.RemoveAds = true;
        f.UI.Show(DialogType.Store);
        f.Host.RunFor(0.5f);
        f.Tap(DialogRootController.instance!.DialogGO[DialogName.StoreDialog], "Panel/BtnRemoveAdsOk");
        Assert.Equal(600000, f.Player.CoinNum);
        Assert.Equal(BtnRemoveAdsOk.AlreadyRemoved, UIInfo.NoticeStr);
        Assert.Equal([DialogType.Notice], f.UI.MainUIStack.Peek().dialogList);
    }
}
