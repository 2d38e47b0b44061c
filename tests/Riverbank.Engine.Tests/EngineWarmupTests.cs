using static Riverbank.Engine.Tests.TestPositions;

namespace Riverbank.Engine.Tests;

public class EngineWarmupTests
{
    // The client warms the engine up on a worker while a game may already be starting, so the
    // warm-up must share nothing with a search of the game's own position.
    [Fact]
    public void AWarmUpOnAnotherThreadLeavesAGamesSearchAsItWouldBe()
    {
        var alone = Search();
        var warmup = new Thread(() => EngineWarmup.Run(200));
        warmup.Start();
        var beside = Search();
        warmup.Join();
        Assert.Equal(alone, beside);
    }

    private static (int Move, int Score, long Nodes) Search()
    {
        var pos = Parse(Middlegame);
        pos.bookTable = Array.Empty<int[]>();
        var search = new ChessSearch(pos, 12, new Random(7), () => 0);
        int mv = search.searchMain(5, ChessSearch.DEFAULT_MILLIS);
        return (mv, search.vlResult, search.nodes);
    }
}
