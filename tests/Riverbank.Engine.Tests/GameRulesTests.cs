using static Riverbank.Engine.Tests.TestPositions;

namespace Riverbank.Engine.Tests;

public class GameRulesTests
{
    // The kings step aside and back: no check, only an older game.
    private static readonly string[] quietShuffle = { "f1f2", "d10e10", "f2f1", "e10d10" };

    // Red's rook checks from a10 and a9 in turn while black's king steps d10-d9-d10.
    private static readonly string[] perpetualCheck = { "a9a10", "d10d9", "a10a9", "d9d10" };

    [Theory]
    [InlineData("3k5/R8/9/9/9/9/9/7p1/9/5K3 w", "a9", false, 12, MoveVerdict.MoverWins)]  // black's step brings the fourth time
    [InlineData("3k5/R8/9/9/9/9/9/7p1/9/5K3 w", "a9", true, 148, MoveVerdict.MoverWins)]
    [InlineData("3k5/9/R8/9/9/9/9/7p1/9/5K3 w", "a8", false, 13, MoveVerdict.MoverLoses)] // red's own check brings it
    [InlineData("3k5/9/R8/9/9/9/9/7p1/9/5K3 w", "a8", true, 149, MoveVerdict.MoverLoses)]
    public void APerpetualCheckerLosesAtAnyPly(string fen, string rookFrom, bool lateInGame, int decidedAtPly, MoveVerdict verdict)
    {
        var pos = Parse(fen);
        if (lateInGame)
        {
            var before = Enumerable.Range(0, 128).Select(i => quietShuffle[i % 4]).ToList();
            // The rook takes the pawn and comes back, so the 100 plies without a capture do not end
            // the game first.
            string rank = rookFrom[1..];
            before.AddRange(new[] { rookFrom + "a3", "d10e10", "a3h3", "e10d10", "h3h" + rank, "d10e10", "h" + rank + rookFrom, "e10d10" });
            foreach (string mv in before)
                Assert.True(pos.makeMove(Move(mv)), mv);
        }
        var judged = MoveVerdict.Going;
        for (int i = 0; judged is MoveVerdict.Going or MoveVerdict.Check && i < 20; i++)
        {
            string mv = i == 0 ? rookFrom + "a10" : perpetualCheck[i % 4];
            Assert.True(pos.makeMove(Move(mv)), mv);
            judged = GameRules.Judge(pos);
        }
        Assert.Equal(verdict, judged);
        Assert.Equal(decidedAtPly, pos.distance);
    }
}
