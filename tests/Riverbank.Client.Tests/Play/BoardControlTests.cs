using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Tests.Play;

/// <summary>Touches, markers, take-back, restart and the options on the board screen.</summary>
public class BoardControlTests
{
    private static int ActiveTips() => TipListManager.instance!.tipList.Count(t => t.Node.ActiveSelf);

    private static int ActiveMarks() => PieceSelectManager.instance!.Node.Children.Count(m => m.ActiveSelf);

    // Every piece view stands on the view square of its engine square and shows that square's piece.
    private static void AssertViewsMatchThePosition(PlayFixture f)
    {
        var pos = f.Board.pos;
        int pieces = 0;
        for (int sq = 0; sq < 256; sq++)
        {
            if (pos.squares[sq] == 0) continue;
            pieces++;
            var view = f.Pieces.PieceOn(f.Board.flipped(sq));
            Assert.True(view != null, "no piece view on engine square " + sq);
            Assert.Equal(pos.squares[sq], view.PieceId);
            Assert.True(view.Node.ActiveSelf);
            Assert.Equal(f.Pieces.GetXYPosition(view.sqIndex & 15, view.sqIndex >> 4), view.Node.Position);
        }
        Assert.Equal(pieces, f.Pieces.pieceList.Count);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void TouchingAPieceMarksItAndBlinksItsDestinationsWhenTheOptionIsOn(bool markers, int tips)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, markers: markers);
        f.TapPoint(7, 7);
        // The cannon on b3 for red reaches twelve points, the capture of the knight included.
        Assert.Equal(tips, ActiveTips());
        Assert.Single(PieceSelectManager.instance!.Node.Children, m => m.ActiveSelf);
        if (markers) Assert.True(f.Host.Loop.Tweens.IsTweening(TipListManager.instance!.tipList[0]));

        f.TapPoint(1, 7);
        Assert.Single(PieceSelectManager.instance!.Node.Children, m => m.ActiveSelf);
        Assert.Equal(markers ? 12 : 0, ActiveTips());
        Assert.Equal(View(1, 7), f.Pieces.pieceList.First(p => p.sqIndex == View(1, 7)).sqIndex);

        // An empty point the cannon cannot reach keeps the selection.
        f.TapPoint(0, 5);
        Assert.Equal(BoardSquare(1, 7), f.Board.sqSelected);
        f.Host.Frames(2);
        Assert.Single(f.Board.pos.mvList);
    }

    // The marks shown, each as its name and the point it stands on as shown.
    private static string Marks(PlayFixture f)
    {
        string Point(Node mark)
        {
            for (int y = 0; y < 10; y++)
                for (int x = 0; x < 9; x++)
                    if (f.Pieces.GetXYPosition(x + 3, y + 3) == mark.Position) return x + "," + y;
            return "off the points";
        }
        return string.Join(" ", PieceSelectManager.instance!.Node.Children.Where(m => m.ActiveSelf).Select(m => m.Name + " " + Point(m)));
    }

    [Fact]
    public void TheLastMovesMarksStayWhileAPieceIsPickedAndGoBackWithATakeBack()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        f.Move(7, 7, 4, 7);
        Assert.Equal("BStart 7,7 BEnd 4,7", Marks(f));
        f.TapPoint(7, 2);
        Assert.Equal("BStart 7,7 BEnd 4,7 RStart 7,2", Marks(f));
        f.TapPoint(4, 2);
        f.Host.RunFor(0.55f);
        Assert.Equal("RStart 7,2 REnd 4,2", Marks(f));
        f.Move(1, 7, 1, 3);
        Assert.Equal("BStart 1,7 BEnd 1,3", Marks(f));

        f.Board.Retract();
        f.Host.RunFor(1.2f);
        Assert.Equal(2, f.Board.pos.mvList.Count);
        Assert.Equal("BStart 7,7 BEnd 4,7", Marks(f));
    }

    [Fact]
    public void MarkersBlinkAgainOnEveryTouchAndHideAtFullAlpha()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.TapPoint(7, 7);
        var tip = TipListManager.instance!.tipList[0];
        f.Host.RunFor(0.75f);
        Assert.InRange(tip.Alpha, 0.1f, 0.9f); // half-way through its fade

        f.TapPoint(1, 7); // the other cannon: the markers start their blink over
        Assert.Equal(1f, tip.Alpha, 3);
        f.Host.RunFor(0.75f);
        Assert.True(f.Host.Loop.Tweens.IsTweening(tip));
        Assert.InRange(tip.Alpha, 0.1f, 0.9f);

        f.TapPoint(4, 7); // the move hides the markers at full alpha, and they stop
        Assert.False(tip.Node.ActiveSelf);
        Assert.Equal(1f, tip.Alpha, 3);
        Assert.False(f.Host.Loop.Tweens.IsTweening(tip));
    }

    [Fact]
    public void TouchesAreIgnoredWhilePiecesMoveAndWhileTheComputerThinks()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, manualWorkers: true);
        f.TapPoint(7, 7);
        f.TapPoint(4, 7);
        f.Host.Frames(3);
        f.TapPoint(1, 7);
        Assert.Equal(BoardSquare(7, 7), f.Board.sqSelected);

        f.Host.RunFor(0.8f);
        Assert.True(f.Board.IsThinking);
        Assert.Equal(1, f.Workers!.PendingCount);
        f.TapPoint(1, 7);
        Assert.Equal(0, f.Board.sqSelected);
        Assert.Equal(0, ActiveTips());

        f.Workers.RunPending();
        f.Host.Frame();
        Assert.False(f.Board.IsThinking);
        f.Host.RunFor(0.55f);
        Assert.Equal(3, f.Board.pos.mvList.Count);
        f.TapPoint(1, 7);
        Assert.Equal(BoardSquare(1, 7), f.Board.sqSelected);
    }

    [Fact]
    public void ARestartWhileTheComputerThinksStopsItsSearchEvenBeforeTheWorkerBegan()
    {
        // Out of the opening book, so only a stop keeps the search from working.
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, "rnbakabnr/9/1c5c1/p3p3p/9/9/P3P3P/1C5C1/9/RNBAKABNR w - - 0 1", manualWorkers: true);
        f.Move(7, 7, 4, 7);
        f.Host.RunFor(0.3f);
        Assert.True(f.Board.IsThinking);
        var thinking = f.Board.search!;

        f.Board.RestartGame();
        Assert.False(f.Board.IsThinking);
        f.Workers!.RunPending();
        f.Host.Frames(3);
        Assert.Equal(0, thinking.nodes);
        Assert.Equal(1, f.Board.pos.mvList.Count); // the stopped turn's move never reaches the new game
        Assert.False(f.Board.isBusy);
    }

    [Fact]
    public void TheCheckBannerShowsOverThePiecesLongEnoughToRead()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, "4k4/9/9/9/9/9/9/9/9/R2K5 w - - 0 1");
        f.Move(0, 9, 0, 0);
        var banner = EffectManager.instance!.effectDic[nameof(EffectType.Effect_RedMate)].effectObject!;
        var drawn = f.Host.Root.SelfAndDescendants().ToList();
        Assert.True(drawn.IndexOf(banner) > drawn.IndexOf(f.PieceAt(0, 0)!.Node), "the banner is drawn before the pieces");
        f.Host.RunFor(1.9f);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(1f, banner.Alpha, 3);
        f.Host.RunFor(1);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void AMoveIntoCheckIsRefusedWithTheCheckSoundAndKeepsTheTurn()
    {
        // Red's king may not step onto the file of black's king.
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, "4k4/9/9/9/9/9/9/9/9/3K5 w - - 0 1");
        int effects = f.Host.Audio.PlayedEffects.Count;
        f.Move(3, 9, 4, 9);
        Assert.Single(f.Board.pos.mvList);
        Assert.Equal(0, f.Board.pos.sdPlayer);
        Assert.NotNull(f.PieceAt(3, 9));
        Assert.NotNull(EffectManager.instance!.effectDic.GetValueOrDefault(nameof(EffectType.Effect_RedMate)));
        Assert.Equal(["update/audio/Audio_Click不存在！", "update/audio/Audio_Check不存在！"],
            f.Host.LogLines.Of(LogLevel.Warning).Where(l => l.Contains("Audio_")).ToArray());
        Assert.Equal(effects, f.Host.Audio.PlayedEffects.Count);
    }

    [Fact]
    public void TakingBackAfterACaptureRestoresTheBoardWithTheCapturedPieces()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var undo = f.Screen.Find("GameBoard/SingleGame/Buttons/BtnUndo")!;
        Assert.False(undo.GetComponent<Button>()!.Interactable);

        // The cannon jumps its counterpart and takes the knight; whatever the computer answers (often the rook
        // takes the cannon back), one take-back brings the start position again.
        f.Move(7, 7, 7, 0);
        Assert.Equal(19, f.Pieces.deathPieceList.Peek().PieceId);
        f.AwaitComputer();
        Assert.True(undo.GetComponent<Button>()!.Interactable);
        Assert.Equal("3", undo.Find("Badge/Count")!.GetComponent<Label>()!.Text);

        f.UI.TapNow(f.Screen, "GameBoard/SingleGame/Buttons/BtnUndo");
        f.Host.RunFor(1.2f);
        Assert.Single(f.Board.pos.mvList);
        Assert.Equal(2, f.Board.UndoCount);
        Assert.Equal("2", undo.Find("Badge/Count")!.GetComponent<Label>()!.Text);
        Assert.False(undo.GetComponent<Button>()!.Interactable);
        Assert.Empty(f.Pieces.deathPieceList);
        Assert.Equal(19, f.PieceAt(7, 0)!.PieceId);
        Assert.Equal(13, f.PieceAt(7, 7)!.PieceId);
        AssertViewsMatchThePosition(f);
        Assert.Equal(0, f.Players.localPlayer.PutChessCount);
        Assert.False(f.Board.isBusy);
    }

    [Fact]
    public void ATakeBackOfTheComputersOpeningLetsItOpenAgain()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, aiFirst: true);
        f.AwaitComputer();
        int opening = f.Board.pos.mvList[1];
        Assert.Equal(1, f.Players.remotePlayer.PutChessCount);
        f.Board.Retract();
        f.Host.RunFor(0.55f);
        // The one ply is gone and it is the computer's turn again.
        f.AwaitComputer();
        Assert.Equal(2, f.Board.pos.mvList.Count);
        Assert.NotEqual(0, opening);
        AssertViewsMatchThePosition(f);
    }

    [Fact]
    public void RestartingInTheMiddleOfAMoveStartsAFreshBoard()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.TapPoint(7, 7);
        f.TapPoint(4, 7);
        f.Host.Frames(5);
        f.UI.TapNow(f.Screen, "GameBoard/SingleGame/Buttons/BtnRestart");
        f.Host.RunFor(1);
        Assert.Single(f.Board.pos.mvList);
        Assert.Equal(32, f.Pieces.pieceList.Count);
        Assert.Equal(3, f.Board.UndoCount);
        Assert.False(f.Board.isBusy);
        Assert.Equal(0, ActiveMarks());
        AssertViewsMatchThePosition(f);
    }

    [Fact]
    public void TheSettingsDialogCyclesTheOptionsFromTheRowAndPicksATappedChoice()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.UI.Tap(f.Screen, "GameBoard/SingleGame/Buttons/BtnSetting");
        var dialog = f.Dialog(DialogName.GameSettingDialog);
        f.Host.RunFor(0.5f);
        var levels = new List<AILEVEL>();
        for (int i = 0; i < 4; i++)
        {
            f.UI.TapNow(dialog, "Panel/Set_AiLevel/Caption");
            levels.Add(f.Game.AiLevel);
        }
        Assert.Equal([AILEVEL.HARD, AILEVEL.MASTER, AILEVEL.SIMPLE, AILEVEL.NORMAL], levels);
        var labels = dialog.Find("Panel/Set_AiLevel")!.GetComponent<BtnSettingSwitch>()!.textList;
        Assert.Equal([0f, 2f, 0f, 0f], labels.Select(l => l.OutlineWidth));

        // A tapped choice is the one the player gets, and tapping the current one keeps it.
        foreach (var (choice, level) in new[] { (0, AILEVEL.SIMPLE), (3, AILEVEL.MASTER), (2, AILEVEL.HARD), (2, AILEVEL.HARD), (1, AILEVEL.NORMAL) })
        {
            f.UI.TapNow(dialog, "Panel/Set_AiLevel/Choice" + choice);
            Assert.Equal(level, f.Game.AiLevel);
        }
        Assert.Equal([0f, 2f, 0f, 0f], labels.Select(l => l.OutlineWidth));
        f.UI.TapNow(dialog, "Panel/Set_Music/Choice0");
        Assert.False(CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, false));

        f.UI.TapNow(dialog, "Panel/Set_Tip/Choice1");
        f.UI.TapNow(dialog, "Panel/Set_WhoFirst/Choice0");
        f.UI.TapNow(dialog, "Panel/Set_Sound/Choice1");
        Assert.False(f.Game.ChessTip);
        Assert.True(f.Game.AIFirst);
        Assert.True(CommonUtil.GetBool(UIData.IS_EFFECTS_PAUSED, false));
        // Who opens changes with the next game, not the one on the board.
        Assert.Equal(1, f.Board.computer);

        f.UI.TapNow(dialog, "Panel/BtnOk");
        f.UI.Tap(f.Screen, "GameBoard/SingleGame/Buttons/BtnRestart");
        Assert.Equal(0, f.Board.computer);
    }

    [Fact]
    public void TwoPlayersTakeTurnsOnOneBoardWithoutATakeBackButton()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        Assert.False(f.Screen.Find("GameBoard/SingleGame/Buttons/BtnUndo")!.ActiveSelf);
        Assert.Equal("人人对战", f.Screen.Find("GameBoard/Title")!.GetComponent<Label>()!.Text);
        f.Move(7, 7, 4, 7);
        f.Host.RunFor(1);
        Assert.Equal(1, f.Board.pos.sdPlayer);
        f.Move(7, 0, 6, 2);
        Assert.Equal(3, f.Board.pos.mvList.Count);
        Assert.Null(f.Board.search);
        AssertViewsMatchThePosition(f);
    }

    [Theory]
    [InlineData(350, 385, 7, 8)]   // the middle of the board: file e, between the ranks of the river
    [InlineData(35, 35, 3, 3)]     // halfway between the margin and the first point rounds to the even cell
    [InlineData(-50, 900, 3, 12)]  // off the board: the nearest point of the grid
    public void APointOfTheBoardImageBecomesItsNearestViewSquare(float x, float y, int column, int row) =>
        Assert.Equal(row * 16 + column, DetectionClickPoint.ViewSquare(new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(700, 770)));

    private static int View(int fx, int fy) => PlayFixture.View(fx, fy);

    // The engine square of a shown point while the local player has red (the board is not turned).
    private static int BoardSquare(int fx, int fy) => COORD_XY(fx + 3, fy + 3);
}
