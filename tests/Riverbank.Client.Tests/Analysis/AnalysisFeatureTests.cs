using Riverbank.Engine;
using Riverbank.Game.Analysis;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Play;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Tests.Analysis;

/// <summary>The hint, the analysis board's hook and the names of a line.</summary>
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
        Assert.Equal(moves, f.Board.Moves);
        Assert.NotNull(f.Pieces.PieceOn(f.Board.flipped(MoveNotation.Parse("h3e3") >> 8)));
        Assert.False(f.Screen.Find("GameBoard/SidePlates")!.ActiveSelf);
        Assert.False(f.Screen.Find("GameBoard/SingleGame/BtnHint")!.ActiveSelf);

        // A position of the editor opens there too; an ordinary two-player game afterwards starts as always.
        const string edited = "4k4/9/9/9/9/9/9/9/4R4/3K5 w";
        Modules.Get<IGameReview>()!.OpenBoard(edited, []);
        f.Host.RunFor(0.3f);
        Assert.Equal(edited, f.Board.pos.GenerateFen()[..edited.Length]);
        f.Game.GameMode = GAMEMODE.PLAYER_PALYER;
        Assert.Null(f.Game.AnalysisBoard);
        Assert.Equal(ClientData.GameFEN, f.Game.gameInfo.Fen);
    }

    [Theory]
    [InlineData("h3e3 h10g8 b1c3", 8, "炮二平五 马8进7 马八进七")]
    [InlineData("h3e3 h10g8 b1c3", 2, "炮二平五 马8进7")]
    [InlineData("h3e3 h3e3 b1c3", 8, "炮二平五")]
    public void ALineIsNamedMoveByMoveUpToItsFirstIllegalMoveAndThePositionIsLeftAsFound(string line, int most, string names)
    {
        var pos = new ChessPosition();
        pos.ParseFen(ChessPosition.START_FEN);
        string before = pos.GenerateFen();
        Assert.Equal(names, MoveNames.Line(pos, line.Split(' ').Select(MoveNotation.Parse).ToArray(), most));
        Assert.Equal(before, pos.GenerateFen());
    }
}
