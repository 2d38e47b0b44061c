using Riverbank.Game.Core;
using Riverbank.Game.Records;
using Riverbank.Game.Tests.Play;
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Game.Tests.Records;

/// <summary>The position editor: pieces placed and taken off, the placement check's reason, and a game started from it.</summary>
public class PositionEditorTests
{
    private static readonly int RedKing = SIDE_TAG(0) + PIECE_KING, BlackKing = SIDE_TAG(1) + PIECE_KING, RedRook = SIDE_TAG(0) + PIECE_ROOK;

    private static PositionEditor OpenEmpty(PlayFixture f)
    {
        f.UI.UI.Show(MenuType.MyGames);
        f.Host.Frame();
        MyGamesBoard.instance!.OpenEditor();
        Assert.Equal("摆棋", MyGamesBoard.instance.title!.Text);
        var editor = MyGamesBoard.instance.editor!;
        editor.Clear();
        return editor;
    }

    private static void Place(PositionEditor editor, int code, int fx, int fy)
    {
        editor.Choose(code);
        editor.TapPoint(POINT_SQUARE(fx, fy));
    }

    [Theory]
    [InlineData(new int[0], "red 0 kings")]
    [InlineData(new[] { 4, 9, 4, 0 }, "facing")]                    // the kings alone on one file
    [InlineData(new[] { 4, 9, 3, 0, 3, 5 }, "black in check with red to move")]
    [InlineData(new[] { 4, 9, 3, 0, 0, 9 }, null)]
    public void ThePlacementCheckSaysWhyAPositionCannotStart(int[] points, string? reason)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var editor = OpenEmpty(f);
        int[] codes = [RedKing, BlackKing, RedRook];
        for (int i = 0; i < points.Length / 2; i++) Place(editor, codes[i], points[2 * i], points[2 * i + 1]);
        if (reason == null) Assert.Null(editor.Problem);
        else Assert.Contains(reason, editor.Problem);
        Assert.Contains(reason ?? "局面可以开始", editor.verdict!.Text);
    }

    [Fact]
    public void APieceTappedOnItsOwnPointComesOffAndTheEraserClears()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var editor = OpenEmpty(f);
        Place(editor, RedRook, 0, 9);
        Assert.Single(editor.pieces!.pieceList);
        Place(editor, RedRook, 0, 9);
        Assert.Empty(editor.pieces.pieceList);
        Place(editor, RedRook, 0, 9);
        Place(editor, 0, 0, 9);
        Assert.Empty(editor.pieces.pieceList);
    }

    [Fact]
    public void AGameStartsFromTheEditedPositionWithTheChosenSideToMove()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var editor = OpenEmpty(f);
        Place(editor, RedKing, 4, 9);
        Place(editor, BlackKing, 3, 0);
        Place(editor, RedRook, 0, 9);
        editor.SwitchSide();
        editor.Start(GAMEMODE.PLAYER_PALYER);
        f.Host.Frame();
        Assert.Equal("3k5/9/9/9/9/9/9/9/9/R3K4 b", f.Board.StartFen);
        Assert.Equal(GAMEMODE.PLAYER_PALYER, f.Game.GameMode);
        Assert.Equal(3, f.Pieces.pieceList.Count);
    }

    [Fact]
    public void TheEditedPositionOpensInTheAnalysisBoard()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var editor = OpenEmpty(f);
        Assert.True(editor.btnAnalysis!.ActiveSelf);
        Place(editor, RedKing, 4, 9);
        Place(editor, BlackKing, 3, 0);
        editor.Analyse();
        f.Host.Frame();
        Assert.Equal("3k5/9/9/9/9/9/9/9/9/4K4 w", f.Game.AnalysisBoard?.Fen);
        Assert.Equal("3k5/9/9/9/9/9/9/9/9/4K4 w", f.Board.StartFen);
    }

    [Fact]
    public void AWinFromASetUpPositionEarnsNoCoins()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        var editor = OpenEmpty(f);
        Place(editor, RedKing, 3, 9);
        Place(editor, BlackKing, 4, 0);
        Place(editor, RedRook, 0, 1);
        Place(editor, RedRook, 8, 2);
        editor.Start(GAMEMODE.PLAYER_AI);
        f.Host.Frame();

        f.Move(8, 2, 8, 0);   // mate
        f.AwaitGameOver();
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.Equal("0", f.Dialog(DialogName.GameOverDialog).Find("Panel/RewardLine/RewordCount")!.GetComponent<Platform.Label>()!.Text);
        Assert.Equal(10000, f.Players.CoinNum);
    }
}
