/*
 * Covers the two overlays apart from menus and dialogs: tips, several of which can be open at once
 * in a list, and loading views, which replace one another. The tip tests step simulated time
 * through fade-in, stay and fade-out, so their waits add up from the moment of each Show. The last
 * test starts the game through GameFixture itself, because UIFixture closes the start-up logo that
 * it needs to see.
 */
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

public class TipAndLoadTests
{
    [Fact]
    public void TipsShowInOrderWithoutRepeatsAndUnknownTipsAreSkipped()
    {
        using var f = new UIFixture();
        var tips = TipRootController.instance!;
        tips.CloseTip(TipType.Logo);

        f.UI.ShowWaiting();
        f.UI.Show(TipType.Reward);
        // Waiting is already listed, so this repeat neither adds an entry nor moves it: Reward
        // stays last and is still the root tip.
        f.UI.ShowWaiting();
        var spinner = tips.Node.FindChild(WaitingTip.Template)!;
        Assert.True(spinner.ActiveSelf);
        Assert.Equal([TipType.Waiting, TipType.Reward], tips.showList);
        Assert.Equal(TipType.Reward, tips.GetRootTipType());

        // The spinner turns with the frames, so a few must run before its rotation differs from
        // zero.
        f.Host.Frames(15);
        Assert.NotEqual(0, spinner.Find("Box/Spinner")!.Rotation);

        f.UI.CloseWaiting();
        Assert.False(spinner.ActiveSelf);
        Assert.Equal([TipType.Reward], tips.showList);
    }

    [Fact]
    public void OneLoadingViewAtATime()
    {
        using var f = new UIFixture("LoginView", "LoadingView");
        var loads = LoadRootController.instance!;
        // Maps each load type to the name of the empty view registered above, in place of the
        // controller's own list.
        loads.Loads = [new LoadContainer(LoadType.Login, "LoginView"), new LoadContainer(LoadType.Loading, "LoadingView")];

        f.UI.Show(LoadType.Login);
        f.UI.Show(LoadType.Loading);
        // Showing Loading must hide Login, since the two are never visible together.
        Assert.False(loads.Node.FindChild("LoginView")!.ActiveSelf);
        Assert.True(loads.Node.FindChild("LoadingView")!.ActiveSelf);
        Assert.Equal(LoadType.Loading, loads.CurrentLoad);

        loads.CloseAllLoad();
        Assert.All(loads.Node.Children, n => Assert.False(n.ActiveSelf));
        Assert.Equal(LoadType.None, loads.CurrentLoad);
    }

    [Fact]
    public void ATipFadesInStaysFadesOutAndClosesItselfAndATapBehindClosesItSooner()
    {
        using var f = new UIFixture();
        var tips = TipRootController.instance!;
        f.UI.Show(TipType.Reward);
        var tip = tips.Node.FindChild(RewardTip.Template)!;
        Assert.Equal(0f, tip.Alpha);
        // Measured from the Show, the tip is opaque at 0.5 s and still so at 2.4 s, part faded at
        // 2.6 s and closed at 3.05 s.
        f.Host.RunFor(0.5f);
        Assert.Equal(1f, tip.Alpha);
        f.Host.RunFor(1.9f);
        Assert.Equal(1f, tip.Alpha);
        f.Host.RunFor(0.2f);
        Assert.InRange(tip.Alpha, 0.1f, 0.9f);
        Assert.True(tip.ActiveSelf);
        f.Host.RunFor(0.45f);
        Assert.False(tip.ActiveSelf);
        Assert.DoesNotContain(TipType.Reward, tips.showList);

        f.UI.Show(TipType.Reward);
        f.Host.RunFor(1);
        // The point lies outside the tip's box; a tap there closes it after 1 s instead of about 3
        // s.
        f.Host.Tap(100, 100);
        Assert.False(tip.ActiveSelf);
        f.UI.Show(TipType.Reward);
        // A tip cut short must start afresh: alpha is 0 again and it gets its full time, still
        // open at 2.9 s and gone at 3.05 s.
        Assert.Equal(0f, tip.Alpha);
        f.Host.RunFor(2.9f);
        Assert.True(tip.ActiveSelf);
        f.Host.RunFor(0.15f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void TheRewardTipTellsTheCoinsGrantedOnce()
    {
        using var f = new UIFixture();
        UIInfo.chargeAwardCount = 1000;
        f.UI.Show(TipType.Reward);
        var text = TipRootController.instance!.Node.Find(RewardTip.Template + "/Box/Text")!.GetComponent<Label>()!;
        Assert.Equal("恭喜你获得1000个铜钱奖励", text.Text);
        // Showing the tip uses the amount up, so the next showing reports 0 instead of the same
        // 1000 again.
        Assert.Equal(0, UIInfo.chargeAwardCount);

        TipRootController.instance.CloseTip(TipType.Reward);
        f.UI.Show(TipType.Reward);
        Assert.Equal("恭喜你获得0个铜钱奖励", text.Text);
    }

    [Fact]
    public void TheLogoCoversTheMenuFromTheFirstFrameFadesItsSealAndCanBeSkipped()
    {
        using var game = new Riverbank.Game.Tests.Core.GameFixture();
        game.Start();
        game.Host.Frame();
        var tips = TipRootController.instance!;
        var logo = tips.Node.FindChild(LogoTip.Template)!;
        Assert.True(logo.ActiveSelf);
        Assert.Equal(1f, logo.Alpha);
        // The backing is opaque from the first frame to hide the menu, while the seal on it is
        // only beginning to fade in.
        Assert.InRange(logo.Find("Logo")!.Alpha, 0, 0.1f);
        game.Host.RunFor(2.9f);
        Assert.True(logo.ActiveSelf);
        game.Host.RunFor(0.15f);
        Assert.False(logo.ActiveSelf);

        tips.ShowTip(TipType.Logo);
        game.Host.Tap(360, 640);
        Assert.False(logo.ActiveSelf);
        // The tap that skips the logo must stop there and open no dialog from the menu beneath.
        Assert.Equal(DialogType.None, MainUIController.instance!.CurrentDialogType);
    }
}
