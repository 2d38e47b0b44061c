using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

public class MainUIControllerTests
{
    private static readonly MenuName[] MainParts =
        [MenuName.BackGroundPicture, MenuName.GameTitleBoard, MenuName.MainMenuBoard, MenuName.CoinBoard];

    [Fact]
    public void StartUpShowsTheMainMenuWithAllItsParts()
    {
        using var f = new UIFixture();
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.Single(f.UI.MainUIStack);
        Assert.All(MainParts, p => Assert.True(f.Menu(p).ActiveInHierarchy));
        Assert.True(f.Menu(MenuName.CoinBoard).Find("CoinDisplay")!.ActiveSelf);
    }

    [Fact]
    public void MenusAreBuiltOnceAndReshowingTheCurrentOneRestartsIt()
    {
        using var f = new UIFixture();
        var board = f.Menu(MenuName.MainMenuBoard);
        // Adding the probe to a board already on screen counts as its first showing, so the
        // expected totals below start from one.
        var probe = board.Add(new ShownCounter());
        f.UI.Show(MenuType.EndGame);
        Assert.False(board.ActiveSelf);
        Assert.True(f.Menu(MenuName.EndGameBoard).ActiveSelf);
        Assert.True(f.Menu(MenuName.BackGroundPicture).ActiveSelf);

        f.UI.Show(MenuType.Main);
        // Main is already current here, so this second call checks that a repeated Show restarts
        // the board instead of being ignored.
        f.UI.Show(MenuType.Main);
        Assert.Same(board, f.Menu(MenuName.MainMenuBoard));
        // One from adding the probe, one from returning from EndGame and one from the repeated
        // Show make 3.
        Assert.Equal(3, probe.Shown);
        Assert.False(f.Menu(MenuName.EndGameBoard).ActiveSelf);
        // Searches the tree from the host's root, so a second board built by a later Show would be
        // found even if the first were still the registered one.
        Assert.Single(f.Host.Root.SelfAndDescendants(true), n => n.Name == nameof(MenuName.MainMenuBoard));
    }

    [Fact]
    public void RoundsThroughTheScreensBackToTheMainMenuLeaveNoHistoryBehind()
    {
        using var f = new UIFixture();
        for (int round = 0; round < 20; round++)
        {
            f.UI.Show(MenuType.GamePlay);
            f.UI.Show(DialogType.Pause);
            f.UI.CloseDialogButton();
            f.UI.Show(MenuType.EndGame);
            f.UI.Show(MenuType.Main);
        }
        Assert.Single(f.UI.MainUIStack);
        f.UI.MenuBackButton(); // with nothing to return to, the main menu stays
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.True(f.Menu(MenuName.MainMenuBoard).ActiveInHierarchy);
    }

    [Fact]
    public void ClosingADialogOverTheGameLeavesTheGameAloneWhileShowingTheGameAgainRestartsIt()
    {
        using var f = new UIFixture();
        f.UI.Show(MenuType.GamePlay);
        var board = f.Menu(MenuName.GameBoard);
        var probe = board.Add(new ShownCounter());
        f.UI.Show(DialogType.Notice);
        f.UI.CloseDialogButton();
        // Still the 1 from adding the probe: neither opening the notice nor closing it showed the
        // board again.
        Assert.Equal(1, probe.Shown);

        f.UI.Show(MenuType.GamePlay);
        Assert.Equal(2, probe.Shown);

        // Back from another menu to the game shows its screen again rather than leaving an empty one.
        f.UI.Show(MenuType.EndGame);
        // Going back pops EndGame and shows the GamePlay entry below it, which raises the count
        // from 2 to 3.
        f.UI.MenuBackButton();
        Assert.Equal(3, probe.Shown);
        Assert.True(f.Menu(MenuName.BackGroundPicture).ActiveSelf);
    }

    [Fact]
    public void NoticeOverUnlockDialogStacksOneLevelUpAndClosingItLeavesTheUnlockDialog()
    {
        // The unlock dialog is registered as an empty view, which is enough here because only its
        // parent and visibility are checked.
        using var f = new UIFixture(nameof(DialogName.UnlockEndGameDialog));
        var events = new List<string>();
        f.UI.OnShow += (last, now) => events.Add($"show {last} -> {now}");
        f.UI.OnBack += (last, now) => events.Add($"back {last} -> {now}");

        f.UI.Show(DialogType.UnlockEndGame);
        // The text is set before the Show, and the label is expected to hold it straight
        // afterwards.
        UIInfo.NoticeStr = "铜钱不足";
        f.UI.Show(DialogType.Notice);
        var unlock = f.Dialog(DialogName.UnlockEndGameDialog);
        var notice = f.Dialog(DialogName.NoticeDialog);
        var veil = f.Dialog(DialogName.DialogBackGround);
        // Two open dialogs take two layers. The single veil sits in the upper one with the notice,
        // so it also covers the unlock dialog.
        Assert.Equal(2, f.Layers.Count);
        Assert.Same(f.Layers[0], unlock.Parent);
        Assert.Same(f.Layers[1], notice.Parent);
        Assert.Same(f.Layers[1], veil.Parent);
        Assert.Equal("铜钱不足", notice.Find("Panel/Message")!.GetComponent<Label>()!.Text);
        Assert.Equal(DialogType.Notice, f.UI.CurrentDialogType);

        f.Tap(notice, "Panel/BtnOk");
        // The tap has already taken the notice off the dialog state, but its node stays active
        // while it closes.
        Assert.True(notice.ActiveSelf);
        f.TapNow(notice, "Panel/BtnOk"); // a second tap on the closing notice must not close the unlock dialog
        Assert.Equal(DialogType.UnlockEndGame, f.UI.CurrentDialogType);
        // After 0.4 s the closing is over: the notice is hidden and the veil has moved down to the
        // layer of the dialog that remains.
        f.Host.RunFor(0.4f);
        Assert.False(notice.ActiveSelf);
        Assert.True(unlock.ActiveInHierarchy);
        Assert.Same(f.Layers[0], veil.Parent);
        Assert.True(veil.ActiveSelf);
        Assert.Equal(DialogType.UnlockEndGame, f.UI.CurrentDialogType);
        // The single "back" entry proves that the second tap on the closing notice popped nothing.
        Assert.Equal(
        [
            "show Main[] -> Main[UnlockEndGame]",
            "show Main[UnlockEndGame] -> Main[UnlockEndGame,Notice]",
            "back Main[UnlockEndGame,Notice] -> Main[UnlockEndGame]",
        ], events);
    }

    [Fact]
    public void BackWithoutHistoryShowsTheMainMenuAndClosingWithoutDialogDoesNothing()
    {
        using var f = new UIFixture();
        f.UI.CloseDialogButton();
        Assert.Single(f.UI.MainUIStack);

        f.UI.MenuBackButton();
        Assert.Single(f.UI.MainUIStack); // shown again, the main menu starts the history afresh
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.True(f.Menu(MenuName.MainMenuBoard).ActiveSelf);
    }

    [Fact]
    public void BackFromAMenuShowsTheMenuReturnedTo()
    {
        using var f = new UIFixture();
        f.UI.Show(MenuType.EndGame);
        f.UI.MenuBackButton();
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.True(f.Menu(MenuName.MainMenuBoard).ActiveSelf);
        Assert.False(f.Menu(MenuName.EndGameBoard).ActiveSelf);
    }

    [Fact]
    public void ADialogWithoutItsViewIsLoggedAndShowsNoVeil()
    {
        using var f = new UIFixture();
        // No view is registered for this dialog. The controller still records it as current, but
        // no node is stored and the veil stays hidden.
        f.UI.Show(DialogType.ShieldLayer);
        Assert.Equal(DialogType.ShieldLayer, f.UI.CurrentDialogType);
        Assert.False(f.Dialog(DialogName.DialogBackGround).ActiveSelf);
        Assert.False(DialogRootController.instance!.DialogGO.ContainsKey(DialogName.ShieldDialog));
        Assert.Contains(f.Game.Log(LogLevel.Error), l => l == "UI template not found: ShieldDialog");
    }

    [Fact]
    public void UIManagerWithoutControllerOnlyLogs()
    {
        using var f = new UIFixture();
        // Destroying the node takes the controller away, so the static call must end in a warning
        // rather than an exception.
        f.UI.Node.Destroy();
        UIManager.Show(MenuType.GamePlay);
        Assert.Contains("****** UIRoot is null ******", f.Game.Log(LogLevel.Warning));
    }

    private sealed class ShownCounter : Behaviour
    {
        public int Shown { get; private set; }

        protected override void OnShown() => Shown++;
    }
}
