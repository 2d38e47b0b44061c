/*
 * Buys and opens the replay of a puzzle's solution on the headless host and drives it through its
 * own buttons. OpenReplay goes through the unlock dialog, and Tap presses a control and runs
 * frames until the step has settled. The tests then read the state from the static instances:
 * ManualBoardManager holds the move index and the squares, PieceManualManager the piece views, and
 * ManualBtnGroup the buttons. Those instances exist only once the replay has been opened, so
 * OpenReplay comes first.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Records;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.UI;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;
using PuzzleScreen = Riverbank.Game.EndGame.EndGame;

namespace Riverbank.Game.Tests.Records;

/// <summary>The replay of a puzzle's record: buying it, stepping over a capture and back, the ends, automatic play and the tip.</summary>
public class ManualReplayTests
{
    /// <summary>
    /// The first recorded move goes from HorseStart to AdvisorSquare and captures there.
    /// </summary>
    private static readonly int HorseStart = POINT_SQUARE(6, 4), AdvisorSquare = POINT_SQUARE(5, 2);

    // Opens puzzle 2 (the mate in two whose first move takes an advisor) and its replay, bought with the coins given.
    private static PuzzleFixture OpenReplay(int coins = 10000)
    {
        // Puzzles are indexed from zero, so index 1 is puzzle 2. The coins are set before the
        // unlock button is tapped, since that tap checks and takes the price.
        var f = new PuzzleFixture();
        f.Play(1);
        f.Players.CoinNum = coins;
        f.TapButton(f.Menu(MenuName.GameBoard), "GameBoard/EndGame/EndGamePanel/Buttons/BtnManual");
        f.TapButton(f.Dialog(DialogName.UnlockManualDialog), "Panel/BtnUnlock");
        f.Host.RunFor(0.5f);
        return f;
    }

    /// <summary>
    /// The control is searched for beside the replay board, so the replay must have been opened.
    /// The default settle time lets a step finish; a shorter one leaves the test in the middle of
    /// it.
    /// </summary>
    private static void Tap(PuzzleFixture f, string control, float settle = 0.6f)
    {
        f.TapNode(ManualBoardManager.instance!.Node.Parent!.FindDescendant(control)!);
        f.Host.RunFor(settle);
    }

    [Fact]
    public void TooFewCoinsForTheSolutionShowTheNoticeAndChangeNothing()
    {
        // One coin short of the price of 3000, which the next test sees as 10000 falling to 7000.
        using var f = OpenReplay(coins: 2999);
        Assert.Equal(DialogType.Notice, f.UI.CurrentDialogType);
        Assert.Equal((2999, false), (f.Players.CoinNum, f.Puzzles.IsViewManual(1)));
        Assert.Null(ManualBoardManager.instance);
    }

    [Fact]
    public void StepsForwardOverACaptureAndBackRestoreTheCapturedPieceOnItsSquare()
    {
        using var f = OpenReplay();
        Assert.Equal(7000, f.Players.CoinNum);
        Assert.True(f.Puzzles.IsViewManual(1));
        var replay = ManualBoardManager.instance!;
        var pieces = PieceManualManager.instance!;
        var buttons = ManualBtnGroup.instance!;
        Assert.False(GameBoard.instance!.gameBoard!.ActiveSelf);
        Assert.Equal(5, pieces.pieceList.Count);
        Assert.False(buttons.btnBegin!.IsOn || buttons.btnBack!.IsOn);
        // The start has a tip.
        Assert.True(PuzzleScreen.instance!.moveTipObj!.ActiveSelf);

        Tap(f, "BtnManualForward");
        Assert.Equal(1, replay.MoveIndex);
        Assert.Null(pieces.PieceOn(HorseStart));
        // A piece id is the kind plus 8 for red or plus 16 for black, so this is red's horse
        // standing where black's advisor was.
        Assert.Equal(PIECE_KNIGHT + 8, pieces.PieceOn(AdvisorSquare)!.PieceId);
        Assert.Equal(4, pieces.pieceList.Count);
        Assert.Equal(pieces.PointOf(AdvisorSquare), pieces.PieceOn(AdvisorSquare)!.Node.Position);
        Assert.False(PuzzleScreen.instance.moveTipObj.ActiveSelf);

        Tap(f, "BtnManualBack");
        Assert.Equal(0, replay.MoveIndex);
        var advisor = pieces.PieceOn(AdvisorSquare)!;
        Assert.Equal(PIECE_ADVISOR + 16, advisor.PieceId);
        // Being back in the list is not enough: the captured piece's node must also be active
        // again, or the square would look empty.
        Assert.True(advisor.Node.ActiveSelf);
        Assert.Equal(pieces.PointOf(AdvisorSquare), advisor.Node.Position);
        Assert.Equal(PIECE_KNIGHT + 8, pieces.PieceOn(HorseStart)!.PieceId);
        Assert.Equal(5, pieces.pieceList.Count);

        // To the end and back: the start again, nothing left on the stacks.
        int[] start = (int[])replay.squares.Clone();
        Tap(f, "BtnManualEnd");
        Assert.Equal(3, replay.MoveIndex);
        Assert.False(buttons.btnEnd!.IsOn || buttons.btnForward!.IsOn || buttons.btnAuto!.IsOn);
        Tap(f, "BtnManualBegin");
        // The start was cloned because the replay changes its squares as it steps; a plain
        // reference would be compared with itself.
        Assert.Equal(start, replay.squares);
        Assert.Empty(replay.mvList);
        Assert.Empty(replay.pclist);
        Assert.Equal(5, pieces.pieceList.Count);
    }

    [Fact]
    public void AQuickSecondTapMakesOneStepAndAutomaticPlayRunsToTheEndAMoveASecond()
    {
        using var f = OpenReplay();
        var replay = ManualBoardManager.instance!;
        // The second tap falls 0.1 seconds after the first, while that step is still running, and
        // must be dropped, not queued: the index ends at 1.
        Tap(f, "BtnManualForward", settle: 0.1f);
        Tap(f, "BtnManualForward", settle: 0.6f);
        Assert.Equal(1, replay.MoveIndex);

        Tap(f, "BtnManualAuto", settle: 0.5f);
        var auto = ManualBtnGroup.instance!.btnAuto!;
        Assert.True(auto.isAuto);
        Assert.Equal(BtnManualAuto.StopText, auto.label!.Text);
        Assert.False(ManualBtnGroup.instance.btnForward!.IsOn);
        // Together with the 0.5 seconds above, 1.1 have passed, enough for one automatic move and
        // too few for two.
        f.Host.RunFor(0.6f);
        Assert.Equal(2, replay.MoveIndex);

        // Leaving stops it where it is; coming back shows it stopped there.
        Tap(f, "BtnManualLeave", settle: 0.1f);
        Assert.True(GameBoard.instance!.gameBoard!.ActiveSelf);
        Assert.False(auto.isAuto);
        // Two seconds would bring the last move if automatic play were still running, so the index
        // 2 read below shows that it stopped.
        f.Host.RunFor(2f);
        GameBoard.instance.ShowManualBoard(true);
        f.Host.Frame();
        Assert.Equal(2, replay.MoveIndex);
        Assert.Equal(BtnManualAuto.PlayText, auto.label!.Text);

        // The last move comes after one second. The rest of the 1.7 lets it settle, and automatic
        // play then switches itself off at the end.
        Tap(f, "BtnManualAuto", settle: 1.7f);
        Assert.Equal(3, replay.MoveIndex);
        Assert.False(auto.isAuto);
        Assert.True(ManualBtnGroup.instance.btnBegin!.IsOn);

        // The tip of the last entry.
        Tap(f, "BtnShowMannalMoveTip", settle: 0.1f);
        Assert.Contains(TipType.MoveTip, TipRootController.instance!.showList);
        Assert.Equal("困毙", f.Host.Root.FindDescendant(MannalMoveTip.Template)!.GetComponent<MannalMoveTip>()!.tip!.Text);
    }

    [Fact]
    public void TheTipGoesByItselfAndWithAStepOfTheReplay()
    {
        using var f = OpenReplay();
        var tips = TipRootController.instance!;
        Tap(f, "BtnShowMannalMoveTip", settle: 0.1f);
        Assert.Equal("红先胜，两步成杀", f.Host.Root.FindDescendant(MannalMoveTip.Template)!.GetComponent<MannalMoveTip>()!.tip!.Text);
        // The extra 1.2 seconds past the reading time let the tip close and leave showList.
        f.Host.RunFor(MannalMoveTip.ReadSeconds + 1.2f);
        Assert.DoesNotContain(TipType.MoveTip, tips.showList);

        Tap(f, "BtnShowMannalMoveTip", settle: 0.1f);
        Assert.Contains(TipType.MoveTip, tips.showList);
        Tap(f, "BtnManualForward", settle: 0.1f);
        Assert.DoesNotContain(TipType.MoveTip, tips.showList);

        // Leaving the replay closes it too, so that it never lies over the game board.
        Tap(f, "BtnManualBack");
        Tap(f, "BtnShowMannalMoveTip", settle: 0.1f);
        Assert.Contains(TipType.MoveTip, tips.showList);
        Tap(f, "BtnManualLeave", settle: 0.1f);
        Assert.DoesNotContain(TipType.MoveTip, tips.showList);
    }

    [Fact]
    public void AnotherPuzzleStartedShowsItsOwnStartInTheReplay()
    {
        using var f = OpenReplay();
        // The first replay is left at its end, so that an index or pieces carried over to the next
        // puzzle would be noticed.
        Tap(f, "BtnManualEnd");
        Tap(f, "BtnManualLeave");
        // Marking the solution as bought lets the replay open directly, without the unlock dialog
        // and its price.
        f.Puzzles.SetViewManual(2, true);
        f.Puzzles.PlayPuzzle(2);
        f.Host.Frame();
        GameBoard.instance!.ShowManualBoard(true);
        f.Host.Frame();
        var replay = ManualBoardManager.instance!;
        Assert.Equal((0, 2), (replay.MoveIndex, replay.mvs.Count));
        // Each letter of the position text is a piece, except the one naming the side to move,
        // which is taken off.
        Assert.Equal(PuzzleFixture.MateInOne.Count(char.IsLetter) - 1, PieceManualManager.instance!.pieceList.Count);
        Assert.False(ManualBtnGroup.instance!.btnBegin!.IsOn || ManualBtnGroup.instance.btnBack!.IsOn);
    }
}
