using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Records;
using Riverbank.Game.Tests.Play;
using Riverbank.Game.Tests.UI;

namespace Riverbank.Game.Tests.Records;

/// <summary>Games kept as they are played, reopened from "我的棋谱" and taken up again; the review and the flip of the board screen.</summary>
public class KeptGameTests
{
    private static void PlayCannonOpening(PlayFixture f)
    {
        f.Move(7, 7, 4, 7);   // 炮二平五
        f.AwaitComputer();
    }

    [Fact]
    public void TheMainMenuOpensTheKeptGamesFromAButtonOfItsOwn()
    {
        using var f = new UIFixture();
        f.Host.RunFor(3);
        var menu = f.Menu(MenuName.MainMenuBoard);
        var own = menu.FindDescendant("BtnMyGames")!;
        // No other button of the menu lies under it.
        var rect = Rect(own);
        Assert.DoesNotContain(menu.SelfAndDescendants().Where(n => n != own && n.GetComponent<Platform.Button>() != null), n => Rect(n).IntersectsWith(rect));
        f.TapNow(menu, "BtnMyGames");
        f.Host.Frame();
        Assert.True(MyGamesBoard.instance is { Node.ActiveInHierarchy: true });
    }

    private static System.Drawing.RectangleF Rect(Platform.Node node)
    {
        var a = node.LocalToWorld(System.Numerics.Vector2.Zero);
        var b = node.LocalToWorld(node.Size);
        return new System.Drawing.RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    [Fact]
    public void AGameIsKeptAsItGoesReopensInTheReplayAndResumesWhereItWasLeft()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.Game.AiLevel = AILEVEL.SIMPLE;
        PlayCannonOpening(f);
        var played = f.Board.Moves.ToList();
        Assert.Equal(2, played.Count);

        var archive = GameArchive.InDataFolder();
        string id = Assert.Single(archive.Ids());
        var kept = archive.Load(id)!;
        Assert.Equal(played, kept.Record.Moves);
        Assert.Equal((GAMEMODE.PLAYER_AI, GameRecord.Unfinished, "black"), (kept.Mode, kept.Record.Result, kept.Record.Tag(ArchivedGame.OpponentTag)));
        Assert.True(kept.CanResume);

        f.UI.UI.Show(MenuType.MyGames);
        f.Host.Frame();
        var list = MyGamesBoard.instance!;
        Assert.Equal([id], list.Ids);
        list.Open(0);
        var replay = list.replay!;
        Assert.Equal(played, replay.Record!.Moves);
        replay.Show(int.MaxValue);
        Assert.Equal(2, replay.Shown);
        Assert.Equal(kept.Record.Position().squares.Count(p => p != 0), replay.pieces!.pieceList.Count);
        // The move that led to the position shown is marked, its start and its end.
        var marks = new[] { replay.select!.bStart, replay.select.bEnd, replay.select.rStart, replay.select.rEnd }
            .Where(m => m!.ActiveSelf).Select(m => m!.Position).ToHashSet();
        int last = played[^1];
        Assert.Equal([replay.pieces.PointOf(CChess.SRC(last)), replay.pieces.PointOf(CChess.DST(last))], marks);

        replay.Resume();
        f.Host.Frame();
        Assert.Equal(played, f.Board.Moves);
        Assert.True(f.Players.localPlayer.IsSelfTurn);
        f.Move(1, 9, 2, 7);   // 马八进七
        f.AwaitComputer();
        // The resumed game goes on in the same file.
        var again = archive.Load(Assert.Single(archive.Ids()))!;
        Assert.Equal(4, again.Record.Moves.Count);
        Assert.Equal(played, again.Record.Moves.Take(2));
    }

    [Fact]
    public void TheGameOnTheBoardExportsAsPgnToTheClipboardAndAFile()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        PlayCannonOpening(f);
        MoveStrip.instance!.list!.Export();
        string pgn = Platform.PlatformServices.Clipboard.GetText();
        var read = PgnReader.Read(pgn, out string? error);
        Assert.True(read != null, error);
        Assert.Equal(f.Board.Moves, read.Moves);
        string id = Assert.Single(GameArchive.InDataFolder().Ids());
        Assert.Equal(pgn, File.ReadAllText(Path.Combine(Platform.PlatformServices.Device.DataFolder, "export", id + ".pgn")));
    }

    [Fact]
    public void AReviewShowsAnEarlierPositionTakesTheGameBackToItOrReturnsToTheLivePosition()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        PlayCannonOpening(f);
        f.Move(1, 9, 2, 7);
        f.AwaitComputer();
        string live = f.Board.pos.GenerateFen();

        f.Board.Review(2);
        Assert.True(f.Board.IsReviewing);
        // The horse is back home in the position shown, and a touch does not play.
        Assert.NotNull(f.PieceAt(1, 9));
        f.TapPoint(1, 9);
        Assert.Equal(0, f.Board.sqSelected);
        f.Board.ReturnToLive();
        Assert.Null(f.PieceAt(1, 9));
        Assert.Equal(live, f.Board.pos.GenerateFen());

        f.Board.Review(2);
        f.Board.TakeBackTo(2);
        Assert.False(f.Board.IsReviewing);
        Assert.Equal(2, f.Board.Moves.Count);
        Assert.Equal(2, f.Board.UndoCount);
        Assert.NotNull(f.PieceAt(1, 9));
        Assert.True(f.Players.localPlayer.IsSelfTurn);
    }

    [Fact]
    public void ThePlayerMayLookBackWhileTheComputerThinksAndItsMoveBringsTheLivePositionBack()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, manualWorkers: true);
        f.Move(7, 7, 4, 7);
        f.Host.RunFor(0.3f);
        Assert.True(f.Board.IsThinking);
        f.Board.Review(0);
        Assert.True(f.Board.IsReviewing);
        Assert.NotNull(f.PieceAt(7, 7));   // the cannon back home in the position shown

        f.Workers!.RunPending();
        f.AwaitComputer();
        Assert.False(f.Board.IsReviewing);
        Assert.Equal(2, f.Board.Moves.Count);
        Assert.Null(f.PieceAt(7, 7));
        Assert.Equal(f.Board.pos.squares.Count(p => p != 0), f.Pieces.pieceList.Count(p => p.Node.ActiveSelf));
    }

    [Theory]
    [InlineData("1. H2-E2 H9-G7\n2. H0-G2 X9-X8", "line 2, move 2 (black)")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 w", "facing")]
    [InlineData("", "剪贴板是空的")]
    public void ABadImportIsRefusedWithItsReasonAndChangesNothing(string clipboard, string reason)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.UI.UI.Show(MenuType.MyGames);
        f.Host.Frame();
        Platform.PlatformServices.Clipboard.SetText(clipboard);
        MyGamesBoard.instance!.Import();
        Assert.False(MyGamesBoard.instance.replay!.Node.ActiveSelf);
        Assert.Empty(MyGamesBoard.instance.Ids);
        Assert.Contains(reason, Platform.PlatformServices.Loop.Root.FindDescendant("Toast")!.GetComponentInChildren<Platform.Label>()!.Text);
    }

    [Fact]
    public void AnImportedPositionOpensInTheReplayAndStartsANewGameWithThePlayerToMove()
    {
        const string fen = "3k5/9/9/9/9/9/9/9/4R4/4K4 b";
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        f.UI.UI.Show(MenuType.MyGames);
        f.Host.Frame();
        Platform.PlatformServices.Clipboard.SetText(fen);
        MyGamesBoard.instance!.Import();
        var replay = MyGamesBoard.instance.replay!;
        Assert.True(replay.Node.ActiveSelf);
        Assert.Equal(3, replay.pieces!.pieceList.Count);

        replay.StartHere(GAMEMODE.PLAYER_AI);
        f.Host.Frame();
        Assert.Equal(fen, f.Board.StartFen);
        // The player has black, the side to move, at the bottom; the computer waits.
        Assert.Equal(0, f.Board.computer);
        Assert.True(f.Players.localPlayer.IsSelfTurn);
        Assert.Equal(ChessDataDef.PIECE_KING + 16, f.PieceAt(5, 9)!.PieceId);
    }

    [Theory]
    [InlineData(NotationKind.Chinese, "1. 炮二平五", "1... 马8进7")]
    [InlineData(NotationKind.Wxf, "1. C2=5", "1... H8+7")]
    [InlineData(NotationKind.Iccs, "1. H2-E2", "1... H9-G7")]
    public void TheStripShowsTheLastTwoMovesInTheNotationChosen(NotationKind kind, string previous, string last)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        NotationSetting.Current = kind;
        f.Move(7, 7, 4, 7);   // h3e3
        f.Move(7, 0, 6, 2);   // h10g8
        var strip = MoveStrip.instance!;
        Assert.Equal((previous, last), (strip.previousMove!.Text, strip.lastMove!.Text));
    }

    [Fact]
    public void TwoPlayersMayHaveTheBoardTurnToTheSideToMove()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        CommonUtil.SetBool(ClientData.AutoTurnBoard, true);
        f.Move(7, 7, 4, 7);   // red's cannon; black now sits at the bottom
        Assert.True(f.Board.viewTurned);
        Assert.Equal(ChessDataDef.PIECE_KING + 16, f.PieceAt(4, 9)!.PieceId);
        f.Move(1, 9, 2, 7);   // black's horse on h10, at black's bottom left
        Assert.False(f.Board.viewTurned);
        Assert.Equal(2, f.Board.Moves.Count);
    }

    [Fact]
    public void TheFlipTurnsTheViewAndTouchesFollowIt()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        f.Board.TurnBoard();
        // Red's king now stands at the top, and the red cannon is touched where it shows.
        Assert.Equal(ChessDataDef.PIECE_KING + 8, f.PieceAt(4, 0)!.PieceId);
        f.Move(1, 2, 4, 2);   // the cannon on h3, turned
        Assert.Equal(MoveNotation.Parse("h3e3"), Assert.Single(f.Board.Moves));
    }

    [Fact]
    public void TheLastMoveStaysMarkedWhenTheBoardTurnsAnEarlierPositionShowsOrTheLiveOneReturns()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER);
        f.Move(7, 7, 4, 7);   // 炮二平五
        f.Move(7, 0, 6, 2);   // 马8进7
        f.Host.RunFor(0.5f);

        f.Board.TurnBoard();
        Assert.Equal(MarksOn((1, 9), (2, 7)), ShownMarks());
        f.Board.Review(1);
        Assert.Equal(MarksOn((1, 2), (4, 2)), ShownMarks());
        f.Board.TurnBoard();
        f.Board.ReturnToLive();
        Assert.Equal(MarksOn((7, 0), (6, 2)), ShownMarks());
        f.Board.Review(0);
        Assert.Empty(ShownMarks());

        HashSet<System.Numerics.Vector2> MarksOn((int X, int Y) from, (int X, int Y) to) =>
            [f.Pieces.PointOf(PlayFixture.View(from.X, from.Y)), f.Pieces.PointOf(PlayFixture.View(to.X, to.Y))];
        HashSet<System.Numerics.Vector2> ShownMarks()
        {
            var select = PieceSelectManager.instance!;
            return [.. new[] { select.bStart, select.bEnd, select.rStart, select.rEnd }.Where(m => m!.ActiveSelf).Select(m => m!.Position)];
        }
    }

    [Fact]
    public void TheGameReviewCoversTheFlipButtonAndTheMoveStripAndTheBackKeyLeavesIt()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        PlayCannonOpening(f);
        Modules.Get<Riverbank.Game.Analysis.ModAnalysis>()!.Review(f.Board.StartFen, f.Board.Moves);
        f.Host.Frame();

        foreach (var name in new[] { "BtnTurnBoard", "MoveStrip" })
        {
            var part = f.Screen.FindDescendant(name)!;
            var centre = part.LocalToWorld(part.Size / 2);
            f.Host.Tap(centre.X, centre.Y);
        }
        Assert.False(f.Board.viewTurned);
        Assert.False(f.Screen.FindDescendant("MoveList")!.ActiveSelf);

        // The back key leaves the review, and pauses nothing.
        f.Host.Back();
        Assert.False(f.Screen.FindDescendant("Review")!.ActiveInHierarchy);
        Assert.Equal(DialogType.None, f.UI.UI.CurrentDialogType);
    }
}
