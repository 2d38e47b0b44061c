using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Online;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.App;

/// <summary>
/// One player's walk through every screen in turn, with a real server for the online game: whatever a screen
/// leaves behind, the next screen asked for must still be that screen.
/// </summary>
public class JourneyTests
{
    private const string AiGame = "local 人机对战 32", TwoPlayers = "local 人人对战 32", Online = "online 开始匹配",
        Puzzle = "puzzle 2.残局2 5", Record = "record 棋谱 5", MainMenu = "main menu", SinglePage = "main menu, single-player page", PuzzleList = "puzzle list";

    [Fact]
    public void EveryWayIntoAModeShowsThatModesScreen()
    {
        using var f = new OnlineFixture(platform: new GameFixture(PuzzleFixture.Content()));
        var ui = f.Ui;
        f.Players.CoinNum = 10000;
        var menu = ui.Menu(MenuName.MainMenuBoard);

        void Shows(string screen)
        {
            // Long enough for the main menu's buttons to rise into place, which take no taps before.
            f.Host.RunFor(1);
            Assert.Equal(screen, Shown(ui));
        }
        void Tap(Node part, string path) => f.Tap(part.Find(path) ?? throw new InvalidOperationException("no node " + path));
        Node Board() => ui.Menu(MenuName.GameBoard);
        void Pause() => f.Host.Back();
        void Home() => Tap(ui.Dialog(DialogName.PauseDialog), "Panel/BtnBackHome");

        void EveryMode()
        {
            Tap(menu, "MainGroup/MainButtons/BtnPlayerAi");
            Tap(menu, "PlayerToAi/LevelButtons/BtnSimple");
            Shows(AiGame);
            Tap(Board(), "GameBoard/SingleGame/Buttons/BtnPause");
            Home();
            Shows(SinglePage);
            f.Host.Back();
            Shows(MainMenu);

            Tap(menu, "MainGroup/MainButtons/BtnPlayerPlayer");
            Shows(TwoPlayers);
            Pause();
            Home();
            Shows(MainMenu);

            Tap(menu, "MainGroup/MainButtons/BtnOnline");
            f.Until(() => OnlineGame.instance!.startBtn!.ActiveSelf && f.Dialog == DialogType.None, "the lobby");
            Shows(Online);
            f.Host.Back();
            Shows(MainMenu);
        }

        Shows(MainMenu);
        EveryMode();

        // The record view of a puzzle, left by its own button, by a restart, and by the back key from the board and the list.
        Tap(menu, "MainGroup/MainButtons/BtnEndGame");
        Shows(PuzzleList);
        f.Tap(EndGameListController.instance!.scrollRect!.VisibleCells[1]);
        Shows(Puzzle);
        Tap(Board(), "GameBoard/EndGame/EndGamePanel/Buttons/BtnManual");
        Tap(ui.Dialog(DialogName.UnlockManualDialog), "Panel/BtnUnlock");
        Shows(Record);
        Tap(Board(), "ManualBoard/ManualBoard/Extra/BtnManualLeave");
        Shows(Puzzle);
        Tap(Board(), "GameBoard/EndGame/EndGamePanel/Buttons/BtnManual");
        Shows(Record);
        Pause();
        Tap(ui.Dialog(DialogName.PauseDialog), "Panel/BtnRestart");
        Shows(Puzzle);
        Tap(Board(), "GameBoard/EndGame/EndGamePanel/Buttons/BtnManual");
        Shows(Record);
        Pause();
        Home();
        Shows(PuzzleList);
        f.Host.Back();
        Shows(MainMenu);

        EveryMode();
        Tap(menu, "MainGroup/MainButtons/BtnEndGame");
        f.Tap(EndGameListController.instance!.scrollRect!.VisibleCells[1]);
        Shows(Puzzle);
    }

    // What the player sees: the menu, or the board screen's row, title (or start button) and pieces.
    private static string Shown(UIFixture ui)
    {
        bool Showing(MenuName part) => MenuRootController.instance!.MenuGO.GetValueOrDefault(part) is { ActiveInHierarchy: true };
        if (Showing(MenuName.MainMenuBoard)) return Showing(MenuName.GameBoard) ? "two menus" : ui.Board.IsSingleMenuShowing ? "main menu, single-player page" : "main menu";
        if (Showing(MenuName.EndGameBoard)) return "puzzle list";
        if (!Showing(MenuName.GameBoard)) return "nothing";
        var screen = GameBoard.instance!;
        var rows = new (Node? Row, string Name)[] { (screen.singleGame, "local"), (screen.endGame, "puzzle"), (screen.onlineGame, "online") }
            .Where(r => r.Row is { ActiveInHierarchy: true }).Select(r => r.Name);
        var title = screen.titile!.Node.ActiveInHierarchy ? screen.titile.Text : "";
        if (OnlineGame.instance?.startBtn is { ActiveInHierarchy: true }) title += "开始匹配";
        int pieces = PieceManager.instance!.pieceList.Count(p => p.Node.ActiveInHierarchy);
        if (screen.manualBoard!.ActiveSelf)
        {
            var replay = Riverbank.Game.Records.PieceManualManager.instance!;
            string record = "record " + screen.manualBoard.Find("ManualBoard/Title")!.GetComponent<Label>()!.Text + " " + replay.pieceList.Count;
            return screen.gameBoard!.ActiveSelf ? record + " over the play board" : record;
        }
        return string.Join("+", rows) + " " + title + (pieces > 0 ? " " + pieces : "");
    }
}
