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
        f.UI.ShowWaiting();
        var spinner = tips.Node.FindChild(WaitingTip.Template)!;
        Assert.True(spinner.ActiveSelf);
        Assert.Equal([TipType.Waiting, TipType.Reward], tips.showList);
        Assert.Equal(TipType.Reward, tips.GetRootTipType());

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
        loads.Loads = [new LoadContainer(LoadType.Login, "LoginView"), new LoadContainer(LoadType.Loading, "LoadingView")];

        f.UI.Show(LoadType.Login);
        f.UI.Show(LoadType.Loading);
        Assert.False(loads.Node.FindChild("LoginView")!.ActiveSelf);
        Assert.True(loads.Node.FindChild("LoadingView")!.ActiveSelf);
        Assert.Equal(LoadType.Loading, loads.CurrentLoad);

        loads.CloseAllLoad();
        Assert.All(loads.Node.Children, n => Assert.False(n.ActiveSelf));
        Assert.Equal(LoadType.None, loads.CurrentLoad);
    }
}
