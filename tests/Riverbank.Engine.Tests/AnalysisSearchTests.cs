namespace Riverbank.Engine.Tests;

public class AnalysisSearchTests
{
    // Red rook and king against the bare king: i1i10 mates at once.
    private const string MateInOne = "3k5/R8/9/9/9/9/9/9/9/4K3R w";

    // The analysis search's signature: one thread, fixed depth, a clock that never moves. A change to
    // its move ordering, pruning, evaluation or table alters it.
    [Fact]
    public void TheAnalysisBenchCountIsUnchanged() => Assert.Equal(380_448, AnalysisBench.CountNodes(6));

    [Fact]
    public void TheLevelsBenchIsNotTouchedByTheAnalysisSearch()
    {
        AnalysisBench.CountNodes(2);
        Assert.Equal(1_044_791, BenchPositions.CountNodes(5));
    }

    [Theory]
    [InlineData(MateInOne, 1)]
    [InlineData("3k5/R8/9/9/9/p8/9/9/9/4K3R b", -1)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/3RKR3 b", 0)]
    public void MatesAreScoredInMovesForTheSideToMove(string fen, int mateMoves)
    {
        var pos = TestPositions.Parse(fen);
        var line = new AnalysisSearch(1, 4, () => 0).Search(pos, new AnalysisLimits { Depth = 6 });
        Assert.True(line.IsMate);
        Assert.Equal(mateMoves, line.MateMoves);
        if (mateMoves > 0)
        {
            pos.makeMove(line.BestMove);
            Assert.True(pos.isMate());
        }
    }

    // After a rook has checked on every move and the king has answered, the checking move that brings
    // the position back loses by the game's rule; the same return without checks is a draw.
    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/9/3K4R w", "i1i10 e10e9 i10i9 e9e10", "i9i10", true)]
    [InlineData("3k5/9/9/9/9/9/9/9/9/4K3R w", "i1i2 d10d9 i2i1 d9d10", "i1i2", false)]
    public void ARepetitionIsJudgedByTheGamesRule(string fen, string history, string repeat, bool lost)
    {
        var pos = TestPositions.Parse(fen);
        foreach (string mv in history.Split(' '))
            Assert.True(pos.makeMove(TestPositions.Move(mv)));
        var line = new AnalysisSearch(1, 4, () => 0).Search(pos,
            new AnalysisLimits { Depth = 4, SearchMoves = new[] { TestPositions.Move(repeat) } });
        Assert.Equal(TestPositions.Move(repeat), line.BestMove);
        if (lost)
            Assert.True(line.IsMate && line.MateMoves < 0);
        else
            Assert.Equal(0, line.Score);
    }

    [Fact]
    public void MultiPvReportsDistinctLinesBestFirstEachALegalSequence()
    {
        var pos = TestPositions.Parse(TestPositions.Middlegame);
        var lines = new List<AnalysisLine>();
        new AnalysisSearch(1, 8, () => 0).Search(pos, new AnalysisLimits { Depth = 5, MultiPv = 3 }, l => { if (l.Depth == 5) lines.Add(l); });
        Assert.Equal(new[] { 1, 2, 3 }, lines.Select(l => l.MultiPv));
        Assert.Equal(3, lines.Select(l => l.BestMove).Distinct().Count());
        Assert.True(lines[0].Score >= lines[1].Score && lines[1].Score >= lines[2].Score);
        foreach (var line in lines)
        {
            var copy = TestPositions.Parse(TestPositions.Middlegame);
            foreach (int mv in line.Moves)
                Assert.True(copy.legalMove(mv) && copy.makeMove(mv));
        }
    }

    [Fact]
    public void SeveralThreadsAgreeOnAForcedMateAndLeaveThePositionAsFound()
    {
        var pos = TestPositions.Parse(MateInOne);
        string before = pos.GenerateFen();
        var line = new AnalysisSearch(4, 8).Search(pos, new AnalysisLimits { Depth = 8 });
        Assert.Equal(before, pos.GenerateFen());
        Assert.Single(pos.mvList);
        Assert.Equal(1, line.MateMoves);
    }

    [Fact]
    public void NodeLimitAndStopEndTheSearch()
    {
        var pos = TestPositions.Parse(TestPositions.Start);
        var search = new AnalysisSearch(1, 8, () => 0);
        var line = search.Search(pos, new AnalysisLimits { Nodes = 20_000 });
        Assert.InRange(search.Nodes, 20_000, 22_000);
        Assert.NotEqual(0, line.BestMove);

        var analysing = new AnalysisSearch(1, 8, () => 0);
        var infinite = Task.Run(() => analysing.Search(pos, new AnalysisLimits { Infinite = true }));
        while (analysing.Nodes < 10_000)
            Thread.Yield();
        analysing.Stop();
        Assert.NotEqual(0, infinite.Result.BestMove);
    }

    [Theory]
    [InlineData("4k4/9/4r4/9/4p4/9/9/9/4R4/3K5 w", "e2e6", -800)]      // a rook takes a pawn its rook defends
    [InlineData("4k4/9/4r4/9/4p4/9/9/9/4C4/3K5 w", "e2e8", 900)]       // the cannon jumps the pawn and takes the rook
    [InlineData("3k5/9/3n5/9/4p4/9/9/9/4R4/4K4 w", "e2e6", -800)]      // a horse defends the pawn
    [InlineData("3k5/9/3n5/3p5/4p4/9/9/9/4R4/4K4 w", "e2e6", 100)]     // the horse's leg is blocked
    public void ExchangesAreCountedToTheEnd(string fen, string move, int expected)
    {
        var pos = TestPositions.Parse(fen);
        Assert.Equal(expected, StaticExchange.Evaluate(pos, TestPositions.Move(move)));
    }

    [Fact]
    public void TheTableReturnsWhatWasStoredAndMissesOtherKeys()
    {
        var table = new AnalysisTable(1);
        table.Store(12345, 0x1234, -2999, 77, 9, AnalysisTable.BoundLower);
        Assert.True(table.Probe(12345, out int move, out int score, out int eval, out int depth, out int bound));
        Assert.Equal((0x1234, -2999, 77, 9, AnalysisTable.BoundLower), (move, score, eval, depth, bound));
        Assert.False(table.Probe(12346, out _, out _, out _, out _, out _));
        table.Clear();
        Assert.False(table.Probe(12345, out _, out _, out _, out _, out _));
    }

    // Red could take a free rook and moves its own aside instead: the move is a blunder, the capture the better move.
    [Fact]
    public void TheReviewMarksABlunderWithTheBetterMove()
    {
        const string fen = "5k3/9/9/9/4r4/9/9/9/4R4/3K5 w";
        int[] moves = { TestPositions.Move("e2d2"), TestPositions.Move("e6a6") };
        var progress = new List<int>();
        var review = GameReview.Run(fen, moves, (done, all) => progress.Add(done), nodesPerPosition: 20_000);
        Assert.Equal(new[] { 1, 2, 3 }, progress);
        Assert.Equal(2, review.Count);
        Assert.Equal(MoveQuality.Blunder, review[0].Quality);
        Assert.Equal("??", review[0].Mark);
        Assert.Equal(TestPositions.Move("e2e6"), review[0].BestMove);
        Assert.True(review[0].RedBefore > review[0].RedAfter + GameReview.BlunderLoss);
    }
}
