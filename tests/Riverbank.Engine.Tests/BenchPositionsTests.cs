namespace Riverbank.Engine.Tests;

public class BenchPositionsTests
{
    // The command line's bench (depth 7) gives 22,035,946 nodes and takes seconds; the same
    // positions two plies shallower are the signature kept here. A change to move generation,
    // ordering, pruning or the table that alters either count changes how the computer plays.
    [Fact]
    public void TheBenchCountIsUnchanged() => Assert.Equal(1_044_791, BenchPositions.CountNodes(5));

    [Fact]
    public void EveryBenchPositionIsPlayable() =>
        Assert.All(BenchPositions.Fens, fen => Assert.Null(FenCheck.Validate(fen)));
}
