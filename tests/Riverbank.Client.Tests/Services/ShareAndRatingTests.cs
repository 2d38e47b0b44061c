/*
 * Covers sharing a screenshot and the rating button. ScreenShare hides the banner, asks the
 * platform for a capture, waits frame by frame for the picture, flashes, and then hands picture
 * and text to the SDK, which saves them in the share folder. The rating test puts its own prompt
 * module in front of the others and checks that the time of the first choice to rate is kept.
 */
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Services;

public class ShareAndRatingTests
{
    private sealed class RatePrompt : BaseModule, IRatePrompt
    {
        public bool HasRate { get; set; }
        public bool IsDiaplayRate => true;
        public bool IsOpenRate => true;
    }

    /// <summary>
    /// Neither writes the file nor calls done, so the share can only go on by counting frames.
    /// </summary>
    private sealed class LostCapture : IScreenCapture
    {
        public void Capture(string path, Action<bool> done) { }
    }

    [Fact]
    public void AScreenshotShareHidesTheBannerForTheCaptureThenFlashesAndSavesThePicture()
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner();
        // A picture from an earlier share lies at the capture path; the check further down makes
        // sure that it isn't shared again in place of the new one.
        File.WriteAllText(ScreenShare.CapturePath, "the last share's picture");
        Assert.True(ScreenShare.Start());
        // While one share is running a second is refused.
        Assert.False(ScreenShare.Start());
        Assert.False(f.Game.Sdk.Ads.IsBannerShown);
        Assert.Equal([ScreenShare.CapturePath], f.Host.Capture.Paths);

        f.Host.Frames(2);
        var flash = f.Layer.FindChild("ScreenShare")!.GetComponent<Image>()!;
        // The banner is back as soon as the capture is done, while the flash is still on the
        // screen.
        Assert.True(f.Game.Sdk.Ads.IsBannerShown);
        f.Host.RunFor(0.1f);
        Assert.Equal(1f, flash.Alpha);
        f.Host.Frame();
        Assert.Null(f.Layer.FindChild("ScreenShare"));

        var shared = Directory.GetFiles(Path.Combine(f.Host.DataFolder, "share"));
        Assert.Equal(2, shared.Length);
        Assert.NotEqual("the last share's picture", File.ReadAllText(shared.Single(p => p.EndsWith(".png"))));
        var text = File.ReadAllText(shared.Single(p => p.EndsWith(".txt")));
        Assert.Equal(SocialPlugin.shareText + ClientData.DefaultKestrelUpdateUrl, text);
        Assert.Equal(93, SocialPlugin.shareText.Length);
        Assert.Contains("分享的图片已保存到 ", f.Layer.FindChild("Toast")!.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void ACaptureThatNeverLandsStillSharesAfterAHundredFrames()
    {
        using var f = new AdsFixture();
        PlatformServices.Capture = new LostCapture();
        ScreenShare.Start();
        // After MaxWaitFrames frames the share is still waiting, with its image transparent. One
        // more frame gives up the wait, and within the next seven the flash is over and its node
        // gone.
        f.Host.Frames(ScreenShare.MaxWaitFrames);
        Assert.Equal(0f, f.Layer.FindChild("ScreenShare")!.GetComponent<Image>()!.Alpha);
        f.Host.Frames(1 + 7);
        Assert.Null(f.Layer.FindChild("ScreenShare"));
        Assert.Contains("share: the picture " + ScreenShare.CapturePath + " is missing, sharing the text alone", f.Game.Log(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(Path.Combine(f.Host.DataFolder, "share"), "*.txt"));
    }

    [Fact]
    public void TheRatingButtonPromptsUntilThePlayerHasRatedAndTheFirstChoiceToRateIsKept()
    {
        using var f = new AdsFixture();
        var prompt = new RatePrompt();
        // In front of the other modules, so this prompt is the one that the rating button finds.
        Modules.AddInFront(prompt);

        BtnRateMe.RateMe();
        Assert.Equal(DialogType.RateMe, f.UI.CurrentDialogType);
        var dialog = DialogRootController.instance!.DialogGO[DialogName.RateMeDialog];
        f.Host.RunFor(0.5f);
        f.Tap(dialog, "Panel/BtnRateMeOk");
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        var first = TimeStamp.Now();
        Assert.Equal(first, CommonUtil.GetInt(ClientData.RateTime, 0));

        // Two seconds later a new stamp would differ from the first, so the equality below shows
        // that the second choice didn't overwrite it.
        f.Host.RunFor(2);
        BtnRateMe.RateMe();
        f.Host.RunFor(0.5f);
        f.Tap(dialog, "Panel/BtnRateMeOk");
        Assert.Equal(first, CommonUtil.GetInt(ClientData.RateTime, 0));

        // With HasRate set no prompt opens, yet the address still does: two taps on OK and this
        // direct call make the three opened addresses.
        prompt.HasRate = true;
        BtnRateMe.RateMe();
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        Assert.Equal(3, f.Game.OpenedUrls.Count);
    }
}
