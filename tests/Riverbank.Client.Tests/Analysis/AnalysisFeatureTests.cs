using Riverbank.Engine;
using Riverbank.Game.Analysis;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Play;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Tests.Analysis;

/// <summary>The hint, the analysis board's hook and the Chinese names of moves.</summary>
public class AnalysisFeatureTests
{
    // The hint thinks on a worker, marks a move of the side to move, and costs coins only against the computer.
    [Theory]
    [InlineData(GAMEMODE.PLAYER_AI, HintButton.Cost)]
    [InlineData(GAMEMODE.PLAYER_PALYER, 0)]
    public void AHintMarksAMoveThatATapOnItsPointPlays(GAMEMODE mode, int cost)
    {
        using var f = new PlayFixture(mode, manualWorkers: true);
        int coins = f.Players.CoinNum;
        f.UI.Tap(f.Screen, "GameBoard/SingleGame/BtnHint");
        Assert.Equal(coins, f.Players.CoinNum);
        f.Workers!.RunPending();
        f.Host.Frame();
        int src = f.Board.sqSelected;
        Assert.NotEqual(0, src);
        Assert.Equal(coins - cost, f.Players.CoinNum);
        var tip = TipListManager.instance!.tipList.Single(t => t.Node.ActiveSelf);
        var world = f.BoardImage.Find("Tips")!.LocalToWorld(tip.Node.Position);
        f.Host.Tap(world.X, world.Y);
        f.Host.RunFor(0.55f);
        Assert.Equal(SRC(f.Board.pos.mvList[1]), src);
    }

    [Fact]
    public void ABoardOpenedForAnalysisShowsThePositionAfterItsMovesWithRedBelow()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, aiFirst: true);
        int[] moves = [MoveNotation.Parse("h3e3"), MoveNotation.Parse("h10g8")];
        Modules.Get<ModAnalysis>()!.OpenBoard(ClientData.GameFEN, moves);
        f.Host.RunFor(0.3f);
        Assert.Equal("棋盘分析", f.Screen.Find("GameBoard/Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(1, f.Board.computer);
        Assert.Equal(moves, f.Board.GameMoves);
        Assert.NotNull(f.Pieces.PieceOn(f.Board.flipped(MoveNotation.Parse("h3e3") >> 8)));
        Assert.False(f.Screen.Find("GameBoard/SidePlates")!.ActiveSelf);
        Assert.False(f.Screen.Find("GameBoard/SingleGame/BtnHint")!.ActiveSelf);
    }

    [Theory]
    [InlineData(ChessPosition.START_FEN, "h3e3", "炮二平五")]
    [InlineData(ChessPosition.START_FEN, "b1c3", "马八进七")]
    [InlineData(ChessPosition.START_FEN, "a1a2", "车九进一")]
    [InlineData(ChessPosition.START_FEN, "g1e3", "相三进五")]
    [InlineData(ChessPosition.START_FEN, "f1e2", "仕四进五")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b", "h10g8", "马８进７")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b", "h8h4", "炮８进４")]
    [InlineData("4k4/9/9/9/9/9/R8/9/R8/4K4 w", "a4b4", "前车平八")]
    [InlineData("4k4/9/9/9/9/9/R8/9/R8/4K4 w", "a2a1", "后车退一")]
    public void MovesAreNamedInChineseNotation(string fen, string move, string name)
    {
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        Assert.Equal(name, MoveNames.Of(pos, MoveNotation.Parse(move)));
    }
}
