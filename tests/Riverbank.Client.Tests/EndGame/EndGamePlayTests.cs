using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Play;
using Riverbank.Platform;
using PuzzleScreen = Riverbank.Game.EndGame.EndGame;

namespace Riverbank.Game.Tests.EndGame;

/// <summary>Puzzles played on the game screen: the book line, the reward and unlocking, the next puzzle and the list.</summary>
[Collection(PuzzlePlayCollection.Name)]
public class EndGamePlayTests
{
    /// <summary>
    /// Tells a searched reply from a book reply: a search leaves a log line starting with "computer
    /// move", a book answer leaves none.
    /// </summary>
    private static bool Searched(PuzzleFixture f) => f.Game.Log(LogLevel.Information).Any(l => l.StartsWith("computer move"));

    [Fact]
    public void APuzzleSolvedPaysFiveThousandTheFirstTimeUnlocksTheNextAndThenPaysNothing()
    {
        using var f = new PuzzleFixture();
        int coins = f.Players.CoinNum;
        f.Play(4);
        Assert.True(UIInfo.isFirstPassEndGame);
        f.Move(7, 0, 7, 2);
        f.Host.RunFor(1.2f);
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.Equal(DialogType.GameOver, f.UI.CurrentDialogType);
        Assert.Equal(coins + 5000, f.Players.CoinNum);
        Assert.Equal(5, f.Puzzles.unlockCount);
        Assert.Equal(EndingItemStatu.Ending_Finish, f.Puzzles[4].statu);
        Assert.Equal(EndingItemStatu.Ending_UnLock, f.Puzzles[5].statu);

        // Again: solved before, so no reward and no more progress.
        f.UI.CloseDialogButton();
        f.TapButton(f.Menu(MenuName.GameBoard), "GameBoard/EndGame/EndGamePanel/Buttons/BtnRestart");
        f.Board.millis = 40;
        Assert.False(UIInfo.isFirstPassEndGame);
        f.Move(7, 0, 7, 2);
        f.Host.RunFor(1.2f);
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.Equal(coins + 5000, f.Players.CoinNum);
        Assert.Equal((5, 0), (f.Puzzles.unlockCount, f.Dialog(DialogName.GameOverDialog).GetComponent<GameOverDialog>()!.Reward));
    }

    /// <summary>
    /// Two local modes times two orders: a row that sets its pieces out only on waking would pass
    /// in one order and fail in the other.
    /// </summary>
    [Theory]
    [InlineData(GAMEMODE.PLAYER_AI, true)]
    [InlineData(GAMEMODE.PLAYER_PALYER, true)]
    [InlineData(GAMEMODE.PLAYER_AI, false)]
    [InlineData(GAMEMODE.PLAYER_PALYER, false)]
    public void APuzzleAndALocalGameEachSetTheirPiecesOutWhicheverCameFirst(GAMEMODE local, bool localFirst)
    {
        // Each kind of game is set up by its own row of the game screen, which wakes the first time that kind is played.
        using var f = new PuzzleFixture();
        if (localFirst)
        {
            PlayLocal(f, local);
            // The pause button belongs to the row of the mode being played, so a local game is
            // left by another path than a puzzle.
            Home(f, "GameBoard/SingleGame/Buttons/BtnPause");
        }
        f.Play(0);
        f.Host.RunFor(0.5f);
        Assert.Equal(GAMEMODE.ENDGAME, Modules.Get<ModGame>()!.GameMode);
        // The mate in one has 9 pieces and a full set has 32, so the count shows whether the
        // earlier game's pieces are still on the board.
        Assert.Equal(9, PieceManager.instance!.pieceList.Count);
        Assert.False(f.Board.isBusy);
        Assert.Equal("红先胜，一步成杀", PuzzleScreen.instance!.goalLabel!.Text);
        // With the local game first, the change from local game to puzzle has just been checked;
        // the other rows go on to check the way back.
        if (localFirst) return;

        Home(f, "GameBoard/EndGame/EndGamePanel/Buttons/BtnPause");
        PlayLocal(f, local);
        Assert.Equal(32, PieceManager.instance.pieceList.Count);
        Assert.False(f.Board.isBusy);
    }

    /// <summary>
    /// Sets the mode before showing the screen, so that the screen opens for that mode, then gives
    /// it half a second to set the pieces out.
    /// </summary>
    private static void PlayLocal(PuzzleFixture f, GAMEMODE mode)
    {
        Modules.Get<ModGame>()!.GameMode = mode;
        f.UI.Show(MenuType.GamePlay);
        f.Host.RunFor(0.5f);
    }

    /// <summary>
    /// Leaves the current game through its pause dialog. TapButton waits half a second before each
    /// tap, which gives the dialog time to open before its button is pressed.
    /// </summary>
    private static void Home(PuzzleFixture f, string pauseButton)
    {
        f.TapButton(f.Menu(MenuName.GameBoard), pauseButton);
        f.TapButton(f.Dialog(DialogName.PauseDialog), "Panel/BtnBackHome");
        f.Host.RunFor(0.5f);
    }

    [Fact]
    public void FollowingTheBookTheComputerAnswersFromItAndLeavingItSwitchesItToSearching()
    {
        using var f = new PuzzleFixture();
        f.Play(1);
        f.Move(6, 4, 5, 2);
        f.Host.RunFor(1f);
        Assert.True(PuzzleScreen.instance!.InMannal);
        Assert.Equal(3, f.Board.pos.mvList.Count);
        Assert.Equal(f.Puzzles.BookMove(2), f.Board.pos.mvList[2]);
        Assert.False(Searched(f));

        f.Move(5, 2, 3, 1);
        f.Host.RunFor(1.2f);
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.Equal(4, PuzzleScreen.instance.MoveCount);

        f.UI.CloseDialogButton();
        f.Host.RunFor(0.5f);
        f.Board.RestartGame();
        f.Board.millis = 40;
        Assert.True(PuzzleScreen.instance.InMannal);
        // A king step gives the mate away: the prover says so, and the computer searches.
        f.Move(4, 9, 4, 8);
        Assert.True(f.Host.PumpUntil(() => !f.Board.isBusy && f.Board.pos.mvList.Count == 3, TimeSpan.FromSeconds(10)));
        Assert.False(PuzzleScreen.instance.InMannal);
        Assert.Contains("已脱谱", f.Game.Log(LogLevel.Information));
        Assert.True(Searched(f));
    }

    [Fact]
    public void AnotherMoveThatMatesAsFastStaysOnTheLineAndTheProverAnswersIt()
    {
        using var f = new PuzzleFixture();
        f.Play(3);
        var screen = PuzzleScreen.instance!;
        f.Move(5, 8, 4, 8);
        // The move is judged on a worker, so the reply comes when that thread is done, not after so many frames.
        Assert.True(f.Host.PumpUntil(() => !f.Board.isBusy && f.Board.pos.mvList.Count == 3, TimeSpan.FromSeconds(10)));
        Assert.Equal(f.Puzzles.BookMove(2), f.Board.pos.mvList[2]);

        // The book goes on with the left horse; the right one mates as fast, and black's longest defence to it
        // is not in the book.
        f.Move(5, 5, 6, 3);
        Assert.True(f.Host.PumpUntil(() => !f.Board.isBusy && f.Board.pos.mvList.Count == 5, TimeSpan.FromSeconds(10)));
        Assert.True(screen.InMannal);
        Assert.Equal(CChess.ConvertMV("30-41"), f.Board.pos.mvList[4]);

        f.Move(2, 5, 3, 3);
        f.Host.RunFor(1.2f);
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.True(screen.InMannal);
        Assert.False(Searched(f));
        Assert.DoesNotContain("已脱谱", f.Game.Log(LogLevel.Information));
    }

    [Fact]
    public void BuyingTheSolutionDuringPlayPicksTheBookUpAgainWhenEveryMoveWasTheBooks()
    {
        using var f = new PuzzleFixture();
        f.Play(1);
        var screen = PuzzleScreen.instance!;
        f.Move(6, 4, 5, 2);
        f.Host.RunFor(1f);
        screen.InMannal = false;
        f.Puzzles.SetViewManual(1, true);
        f.Board.CheckMannalStatu();
        Assert.True(screen.InMannal);

        f.Board.RestartGame();
        f.Move(4, 9, 4, 8);
        Assert.True(f.Host.PumpUntil(() => !screen.InMannal, TimeSpan.FromSeconds(10)));
        f.Board.CheckMannalStatu();
        Assert.False(screen.InMannal);
        Assert.Contains(TipType.OutOfEndGame, Riverbank.Game.UI.TipRootController.instance!.showList);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 1499 must change nothing, 1500 must leave
    /// exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1499)]
    [InlineData(1500)]
    public void UnlockingTheNextPuzzleNeedsFifteenHundredCoinsAndStartsItAtOnce(int coins)
    {
        using var f = new PuzzleFixture();
        f.Play(4);
        f.Players.CoinNum = coins;
        f.TapButton(f.Menu(MenuName.GameBoard), "GameBoard/EndGame/EndGamePanel/Buttons/BtnNextEndGame");
        Assert.Equal(DialogType.UnlockEndGame, f.UI.CurrentDialogType);
        var dialog = f.Dialog(DialogName.UnlockEndGameDialog).GetComponent<UnlockEndgameDialog>()!;
        Assert.Equal("下一关残局未解锁，是否花费1500铜钱解锁残局?", dialog.tipLabel!.Text);
        f.TapButton(f.Dialog(DialogName.UnlockEndGameDialog), "Panel/BtnUnlock");
        if (coins < 1500)
        {
            Assert.Equal(DialogType.Notice, f.UI.CurrentDialogType);
            Assert.Equal(BtnUnlockEndGame.NotEnoughCoins, UIInfo.NoticeStr);
            // A refused purchase leaves the coins, the progress and the selected puzzle as they
            // were.
            Assert.Equal((coins, 4, 4), (f.Players.CoinNum, f.Puzzles.unlockCount, f.Puzzles.selectIndex));
            Assert.Equal(EndingItemStatu.Ending_Lock, f.Puzzles[5].statu);
            return;
        }
        f.Host.RunFor(0.6f);
        Assert.Equal((0, 5, 5), (f.Players.CoinNum, f.Puzzles.unlockCount, f.Puzzles.selectIndex));
        Assert.Equal(DialogType.None, f.UI.CurrentDialogType);
        Assert.Equal(MenuType.GamePlay, f.UI.CurrentMenuType);
        // gameInfo.index comes from the puzzle index, which counts from 1, so position 5 reads 6.
        // That is also the last of the fixture's 6 puzzles.
        Assert.Equal(6, Modules.Get<ModGame>()!.gameInfo.index);
        // The last puzzle of all has no next one.
        Assert.False(PuzzleScreen.instance!.nextBtnObj!.ActiveSelf);
    }

    [Fact]
    public void TheListPlaysOpenPuzzlesOffersTheNextLockedOneAndAsksForTheOrderOtherwise()
    {
        // Chapters hold 50 puzzles, so 120 make chapters of 50, 50 and 20.
        using var f = new PuzzleFixture(count: 120);
        f.OpenList();
        Assert.Equal(50, f.List.CellCount);
        var cell = f.List.VisibleCells[4].GetComponent<EndGameItem>()!;
        Assert.Equal(("5:", "残局5"), (cell.numLabel!.Text, cell.nameLabel!.Text));
        Assert.True(f.List.VisibleCells[5].GetComponent<EndGameItem>()!.islock);

        // Position 4 is the last open one. Position 6 would skip 5 and gets the notice, while
        // position 5 is next in order and gets the offer to unlock.
        f.TapCell(6);
        Assert.Equal((DialogType.Notice, EndGameItem.UnlockInOrder), (f.UI.CurrentDialogType, UIInfo.NoticeStr));
        f.UI.CloseDialogButton();
        f.Host.RunFor(0.5f);
        f.TapCell(5);
        Assert.Equal(DialogType.UnlockEndGame, f.UI.CurrentDialogType);
        Assert.Equal(5, UIInfo.selectUnlockindex);
        f.TapButton(f.Dialog(DialogName.UnlockEndGameDialog), "Panel/BtnUnlock");
        f.Host.RunFor(0.5f);
        // Unlocking from the list stays on the list, whereas unlocking from the game screen starts
        // the puzzle.
        Assert.Equal(MenuType.EndGame, f.UI.CurrentMenuType);
        Assert.False(f.List.VisibleCells[5].GetComponent<EndGameItem>()!.islock);

        // The chapter button opens and closes the panel, half a second each way; a row lists its chapter.
        var board = EndGameBoard.instance!;
        var panel = board.chapterListScrollView!;
        f.TapNode(board.btnChapter!.Node);
        f.Host.RunFor(0.55f);
        Assert.Equal(ChapterListScrollView.OpenHeight, panel.rt!.Height);
        f.TapNode(board.btnChapter.Node);
        f.Host.RunFor(0.55f);
        Assert.False(panel.rt.ActiveSelf);
        f.TapNode(board.btnChapter.Node);
        f.Host.RunFor(0.55f);
        var rows = panel.rt.GetComponentsInChildren<ChapterItem>().ToList();
        // unlockObj is on for the chapters progress has not reached: with position 5 as the
        // furthest open puzzle, that is the second and the third.
        Assert.Equal([false, true, true], rows.Select(r => r.unlockObj!.ActiveSelf));
        f.TapNode(rows[2].Node);
        f.Host.RunFor(0.55f);
        Assert.Equal(2, f.Puzzles.selectSection);
        Assert.Equal(20, f.List.CellCount);
        Assert.Equal("第三章", board.btnChapter.chapterTitle!.Text);
    }

    [Fact]
    public void ReturningToTheListAfterSolvingAChaptersLastPuzzleShowsTheNextChapterFromItsTop()
    {
        // Settings run before the game starts, so the modules begin with them: position 49, the
        // last of the first chapter, is the furthest open, and position 36 is the selected one.
        using var f = new PuzzleFixture(count: 60, settings: () =>
        {
            CommonUtil.SetInt(ClientData.UnlockCount, 49);
            CommonUtil.SetInt(ClientData.SelectIndex, 36);
            CommonUtil.SetBool(ClientData.OldUser, false);
        });
        f.OpenList();
        Assert.Equal(f.List.PositionOf(36), f.List.ScrollPosition);
        // The list opened at position 36, so it is scrolled to 49 and given a frame before that
        // cell is tapped.
        EndGameListController.instance!.JumpIndex(49);
        f.Host.Frame();
        f.TapCell(49);
        f.Host.Frame();
        f.Move(7, 0, 7, 2);
        f.Host.RunFor(1.2f);
        f.TapButton(f.Dialog(DialogName.GameOverDialog), "Panel/BtnGroup1/BtnBackHome");
        f.Host.RunFor(0.6f);
        Assert.Equal(MenuType.EndGame, f.UI.CurrentMenuType);
        // The second chapter holds the remaining 10 of 60 puzzles, and its first cell is position
        // 50, labelled "51:".
        Assert.Equal((1, 10), (f.Puzzles.selectSection, f.List.CellCount));
        Assert.Equal(0, f.List.ScrollPosition);
        Assert.Equal("51:", f.List.VisibleCells[0].GetComponent<EndGameItem>()!.numLabel!.Text);
    }
}
