using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Tests.Play;
using Riverbank.Game.UI;

namespace Riverbank.Game.Tests.UI;

public class NavigationTests
{
    [Theory]
    [InlineData("MainGroup/MainButtons/BtnPlayerPlayer", GAMEMODE.PLAYER_PALYER, MenuType.GamePlay)]
    [InlineData("MainGroup/MainButtons/BtnOnline", GAMEMODE.ONLINE, MenuType.GamePlay)]
    [InlineData("MainGroup/MainButtons/BtnEndGame", GAMEMODE.NONE, MenuType.EndGame)]
    [InlineData("PlayerToAi/LevelButtons/BtnNormal", GAMEMODE.PLAYER_AI, MenuType.GamePlay)]
    // the corner buttons, each there and uncovered
    [InlineData("BtnMyGames", GAMEMODE.NONE, MenuType.MyGames)]
    [InlineData("BtnAnalysis", GAMEMODE.PLAYER_PALYER, MenuType.GamePlay)]
    public void ModeButtonsSetTheModeAndOpenTheirScreen(string button, GAMEMODE mode, MenuType menu)
    {
        using var f = new UIFixture();
        // Buttons on the single-player page can be tapped only once that page is showing, so it is
        // opened first.
        if (button.StartsWith(MainMenuBoard.SinglePage)) f.Board.ShowSingleMenu();
        f.Tap(f.Menu(MenuName.MainMenuBoard), button);
        Assert.Equal(mode, Client.ModGame!.GameMode);
        Assert.Equal(menu, f.UI.CurrentMenuType);
    }

    [Fact]
    public void ModeButtonsTakeNoTapsUntilTheyHaveRisenIntoPlace()
    {
        using var f = new UIFixture();
        var menu = f.Menu(MenuName.MainMenuBoard);
        f.Host.RunFor(1);
        // The first rise has finished after a second; showing Main again restarts it, so the
        // immediate tap below meets buttons still moving.
        f.UI.Show(MenuType.Main);
        f.TapNow(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        // The same button works once Tap has waited its 0.5 s, so it was the animation that
        // blocked the first tap.
        f.Tap(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
        Assert.Equal(MenuType.GamePlay, f.UI.CurrentMenuType);
    }

    [Theory]
    [InlineData("MainGroup/SmallButtons/BtnAboutUs", DialogType.AboutUs)]
    [InlineData("MainGroup/SmallButtons/BtnExit", DialogType.ExitGame)]
    public void SmallButtonsOpenTheirDialog(string button, DialogType dialog)
    {
        using var f = new UIFixture();
        f.Tap(f.Menu(MenuName.MainMenuBoard), button);
        Assert.Equal(dialog, f.UI.CurrentDialogType);
    }

    [Fact]
    public void AClosingDialogKeepsTapsOffTheMenuItUncovers()
    {
        using var f = new UIFixture();
        var menu = f.Menu(MenuName.MainMenuBoard);
        f.UI.Show(DialogType.AboutUs);
        f.Tap(f.Dialog(DialogName.AboutUsDialog), "Panel/BtnOk");
        // Only 0.2 s into the closing, the dialog still keeps taps from the menu, although it no
        // longer counts as current.
        f.Host.RunFor(0.2f);
        // A two-player game opens no dialog of its own (online play opens its log-in dialog).
        f.TapNow(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);

        // Tap's own 0.5 s wait brings the total to 0.7 s after the closing tap, by which time the
        // menu accepts input again.
        f.Tap(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
        Assert.Equal(MenuType.GamePlay, f.UI.CurrentMenuType);
        Assert.False(f.Dialog(DialogName.DialogBackGround).ActiveSelf);
    }

    [Fact]
    public void ExitDialogQuitsOrStays()
    {
        using var f = new UIFixture();
        int quits = 0;
        // Quit is a static delegate that outlives the fixture, so it is replaced by a counter and
        // put back in the finally block even when an assertion fails.
        var quit = BtnExitGame.Quit;
        BtnExitGame.Quit = () => quits++;
        try
        {
            f.UI.Show(DialogType.ExitGame);
            var dialog = f.Dialog(DialogName.ExitGameDialog);
            f.Tap(dialog, "Panel/BtnCancel");
            // Lets the closing finish, so that the node is hidden before the same dialog is opened
            // a second time.
            f.Host.RunFor(0.4f);
            Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
            Assert.False(dialog.ActiveSelf);

            f.UI.Show(DialogType.ExitGame);
            f.Tap(dialog, "Panel/BtnExitGame");
            Assert.Equal(1, quits);
        }
        finally
        {
            BtnExitGame.Quit = quit;
        }
    }

    [Fact]
    public void BackOnTheMainMenuAfterAGameEndsTheGameMode()
    {
        using var f = new UIFixture();
        var coins = f.Menu(MenuName.CoinBoard).Find("CoinDisplay")!;
        f.Tap(f.Menu(MenuName.MainMenuBoard), "MainGroup/MainButtons/BtnPlayerPlayer");
        // The coin display belongs to the menus: it is hidden during a game and must return with
        // the main menu.
        Assert.False(coins.ActiveSelf);
        f.Tap(f.Menu(MenuName.GameBoard), "GameBoard/SingleGame/Buttons/BtnPause");
        f.Tap(f.Dialog(DialogName.PauseDialog), "Panel/BtnBackHome");
        Assert.Equal(MenuType.Main, f.UI.CurrentMenuType);
        Assert.True(f.Menu(MenuName.MainMenuBoard).ActiveSelf);
        Assert.Equal(GAMEMODE.NONE, Client.ModGame!.GameMode);
        Assert.True(coins.ActiveSelf);

        // With the mode back at NONE, the back key on the main menu asks about leaving; a leftover
        // game mode would steer it elsewhere.
        f.Host.Back();
        Assert.Equal(DialogType.ExitGame, f.UI.CurrentDialogType);
    }

    /// <summary>
    /// Leaving a game returns to the menu it belongs to: EndGame for ENDGAME, Main for PLAYER_AI.
    /// </summary>
    [Theory]
    [InlineData(GAMEMODE.PLAYER_AI, MenuType.Main)]
    [InlineData(GAMEMODE.ENDGAME, MenuType.EndGame)]
    public void PauseDialogPlaysOnOrLeavesTheGame(GAMEMODE mode, MenuType home)
    {
        using var f = new UIFixture();
        Client.ModGame!.GameMode = mode;
        f.UI.Show(MenuType.GamePlay);
        f.Host.Back();
        var dialog = f.Dialog(DialogName.PauseDialog);
        f.Tap(dialog, "Panel/BtnResume");
        // The dialog state is cleared as soon as the button is tapped, without waiting for the
        // node to close, and the mode is kept so play goes on.
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        Assert.Equal(mode, Client.ModGame.GameMode);

        f.Host.Back();
        f.Tap(dialog, "Panel/BtnBackHome");
        // The extra 0.4 s is for the dialog's node, which is hidden only when its closing ends.
        f.Host.RunFor(0.4f);
        Assert.Equal(home, f.UI.CurrentMenuType);
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(GAMEMODE.NONE, Client.ModGame.GameMode);
    }

    [Theory]
    // mode | menu shown | dialog open | expected menu | expected dialog
    [InlineData(GAMEMODE.NONE, MenuType.Main, DialogType.None, MenuType.Main, DialogType.ExitGame)]
    [InlineData(GAMEMODE.NONE, MenuType.EndGame, DialogType.None, MenuType.Main, DialogType.None)]
    [InlineData(GAMEMODE.NONE, MenuType.Main, DialogType.AboutUs, MenuType.Main, DialogType.None)]
    [InlineData(GAMEMODE.PLAYER_AI, MenuType.GamePlay, DialogType.None, MenuType.GamePlay, DialogType.Pause)]
    [InlineData(GAMEMODE.PLAYER_PALYER, MenuType.GamePlay, DialogType.None, MenuType.GamePlay, DialogType.Pause)]
    [InlineData(GAMEMODE.ENDGAME, MenuType.GamePlay, DialogType.None, MenuType.GamePlay, DialogType.Pause)]
    [InlineData(GAMEMODE.PLAYER_AI, MenuType.GamePlay, DialogType.Notice, MenuType.GamePlay, DialogType.None)]
    [InlineData(GAMEMODE.ONLINE, MenuType.GamePlay, DialogType.None, MenuType.Main, DialogType.None)]
    [InlineData(GAMEMODE.ONLINE, MenuType.GamePlay, DialogType.Notice, MenuType.GamePlay, DialogType.WaittingLogin)]
    public void BackKey(GAMEMODE mode, MenuType menu, DialogType dialog, MenuType expectedMenu, DialogType expectedDialog)
    {
        using var f = new UIFixture();
        Client.ModGame!.GameMode = mode;
        f.UI.Show(menu);
        // None in the table means that no dialog is open, so nothing is shown for it.
        if (dialog != DialogType.None) f.UI.Show(dialog);

        f.Host.Back();
        Assert.Equal(expectedMenu, f.UI.CurrentMenuType);
        Assert.Equal(expectedDialog, f.UI.CurrentDialogType);
        // The expected menu is Main or GamePlay in each row; the game screen is recognised by its
        // background picture.
        Assert.True(f.Menu(expectedMenu == MenuType.Main ? MenuName.MainMenuBoard : MenuName.BackGroundPicture).ActiveSelf);
    }

    [Fact]
    public void BackClosesTheMoveListBeforeItPausesTheGame()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var strip = f.Screen.FindDescendant("MoveStrip")!;
        var centre = strip.LocalToWorld(strip.Size / 2);
        f.Host.Tap(centre.X, centre.Y);
        var list = f.Screen.FindDescendant("MoveList")!;
        Assert.True(list.ActiveSelf);

        f.Host.Back();
        Assert.False(list.ActiveSelf);
        Assert.Equal(DialogType.None, f.UI.UI.CurrentDialogType);
        f.Host.Back();
        Assert.Equal(DialogType.Pause, f.UI.UI.CurrentDialogType);
    }
}
