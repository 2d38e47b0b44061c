using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>Where the desktop's advertisements sit among the user interface's layers, and what they leave behind.</summary>
public class AdLayerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClosedInterstitialLetsTheNextTapReachTheResultDialog(bool skipped)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.Host.RunFor((float)ModAds.InterstitialGapSeconds, 0.5f);
        GameOverDialog.Open(GAMESTATU.RESULT_UNKNOWN, 0); // as a game that ended undecided, paying nothing
        f.Host.RunFor(DialogAds.SeenSeconds + 0.1f);
        var interstitial = ServiceLayer.Get().FindChild("InterstitialAd")!;
        if (skipped) f.UI.TapNow(interstitial, "BtnSkip");
        else f.Host.RunFor(InterstitialAdView.ShowSeconds + 0.1f);
        Assert.True(interstitial.IsDestroyed);

        f.UI.Tap(f.UI.Dialog(DialogName.GameOverDialog), "Panel/BtnGroup0/BtnRestart");
        f.Host.RunFor(0.5f);
        Assert.Equal(DialogType.None, f.UI.UI.CurrentDialogType);
    }

    [Fact]
    public void TheBannerIsDrawnBelowTheDialogsAndLetsTapsThroughToTheScreen()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.Host.RunFor(0.6f);
        var banner = f.Host.Root.FindDescendant("BannerAd")!;
        Assert.True(banner.IsLive);
        var strip = banner.LocalToWorld(banner.Size / 2);
        // No dialog is open yet, so a hit on nothing passes too: Ancestors yields no nodes for
        // null.
        Assert.DoesNotContain(banner, Ancestors(PlatformServices.Input.HitTest(strip)));

        f.UI.UI.Show(DialogType.Pause);
        f.Host.RunFor(0.5f);
        var drawn = f.Host.Root.SelfAndDescendants().ToList();
        var dialogRoot = DialogRootController.instance!.Node;
        // The depth-first node list stands for the drawing order, so a lower index means drawn
        // underneath.
        Assert.True(drawn.IndexOf(banner) < drawn.IndexOf(dialogRoot));
        // The dialog's backdrop lies over the strip and takes its taps.
        Assert.Contains(dialogRoot, Ancestors(PlatformServices.Input.HitTest(strip)));
    }

    private static IEnumerable<Node> Ancestors(Node? hit)
    {
        for (var n = hit; n != null; n = n.Parent) yield return n;
    }
}
