/*
 * Checks the rules on their own, without a server or sockets: the game clock, ratings, ranks, the
 * referee's verdicts and the reading of moves from the wire. Times are passed in as plain
 * milliseconds, so the clock cases need no waiting. The referee keeps the game as moves are tried
 * on it, so each sequence depends on every earlier move having been accepted.
 */
using Riverbank.Engine;
using Riverbank.Server.Rules;

namespace Riverbank.Server.Tests;

public sealed class RulesTests
{
    [Theory]
    // Main time lasts: the time per move is the limit.
    [InlineData(600, 60, 30, 0, 60_000)]
    // 40 s of main time left: spend it, then the count-down.
    [InlineData(40, 60, 10, 0, 50_000)]
    // Main time spent: every move has the count-down.
    [InlineData(0, 60, 10, 0, 10_000)]
    // Black's turn after red used 5 s: black still has all of its time.
    [InlineData(600, 60, 30, 1, 60_000)]
    public void AClockRunsOutAtTheEarlierOfStepTimeAndMainTimePlusCountDown(int set, int step, int countDown, int side, long deadline)
    {
        var clock = new GameClock(set, step, countDown);
        clock.Start(0, 0);
        if (side == 1) clock.Switch(5_000);
        // The limit counts from the start of the turn: black's turn starts at 5 000, so its
        // deadline is 5 000 + 60 000 = 65 000.
        Assert.Equal(deadline + (side == 1 ? 5_000 : 0), clock.DeadlineMs);
    }

    [Fact]
    public void MainTimeIsChargedPerTurnAndShownRoundedUp()
    {
        var clock = new GameClock(10, 60, 5);
        clock.Start(0, 0);
        clock.Switch(3_500);
        // Red used 3.5 s of 10, and the 6.5 s left show as 7. Asking at 9 000 changes nothing,
        // because red's clock stands still during black's turn.
        Assert.Equal(7, clock.MainLeftSeconds(0, 9_000));
        // Black has been on the move since 3 500, so 5 s are gone at 8 500 although the turn has
        // not ended.
        Assert.Equal(5, clock.MainLeftSeconds(1, 8_500));
        // Black's turn lasted 16.5 s, more than its 10 s of main time; what is left stops at 0 and
        // does not go negative.
        clock.Stop(20_000);
        Assert.Equal(0, clock.MainLeftMs(1, 30_000));
    }

    /// <summary>
    /// Between equals a win is worth 16 points. At 1400 against 1000 red is expected to score about
    /// 0.91, so a win brings only 3 points and a loss costs 29. The sum of both ratings stays the
    /// same in every case.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 1.0, 1016, 984)]
    [InlineData(1000, 1000, 0.5, 1000, 1000)]
    [InlineData(1400, 1000, 1.0, 1403, 997)]
    [InlineData(1400, 1000, 0.0, 1371, 1029)]
    public void RatingsMovePointsFromLoserToWinner(int red, int black, double redPoints, int newRed, int newBlack) =>
        Assert.Equal((newRed, newBlack), EloRating.Update(red, black, redPoints));

    [Fact]
    public void RanksCountThePlayersAboveAndShareEqualScores()
    {
        var ranks = new RankTable();
        foreach (int score in new[] { 1000, 1000, 1016, 984, 99_999 }) ranks.Add(score);
        // A rank is one more than the number of higher scores: the two at 1000 share rank 3 and
        // 984 comes fifth. A score not in the table, such as 0, is ranked too.
        Assert.Equal([1, 2, 3, 3, 5, 6], new[] { 99_999, 1016, 1000, 1000, 984, 0 }.Select(ranks.Rank));
        // Moving takes the old score out as well as adding the new one; 1100 now stands above
        // 1016, which drops to rank 3.
        ranks.Move(984, 1100);
        Assert.Equal(2, ranks.Rank(1100));
        Assert.Equal(3, ranks.Rank(1016));
    }

    [Fact]
    public void TheRefereeJudgesMateAndRefusesIllegalMoves()
    {
        var referee = new Referee();
        // Red's own soldier on a4 blocks the chariot. The next move is refused only because it is
        // red's turn: black plays the same one below.
        Assert.False(referee.TryMove(MoveNotation.Parse("a1a5")));
        Assert.False(referee.TryMove(MoveNotation.Parse("a10a9")));
        // A refused move is recorded as -1, which equals no expected verdict, so the comparison
        // below shows where the line broke.
        var verdicts = new[] { "b3b5", "a10a9", "b5c5", "f10e9", "c5c10" }
            .Select(m => referee.TryMove(MoveNotation.Parse(m)) ? referee.Judge() : (MoveVerdict)(-1))
            .ToList();
        Assert.Equal([MoveVerdict.Going, MoveVerdict.Going, MoveVerdict.Going, MoveVerdict.Going, MoveVerdict.MoverWins], verdicts);
        // Five plies less two leaves three, so it is black's turn. Taking back works even after
        // the mate.
        referee.TakeBack(2);
        Assert.Equal(3, referee.Plies);
        Assert.Equal(1, referee.SideToMove);
    }

    [Fact]
    public void APositionSeenTheFourthTimeWithoutChecksIsADraw()
    {
        var referee = new Referee();
        string[] shuffle = ["h1g3", "h10g8", "g3h1", "g8h10"];
        // The four moves bring the starting position back after plies 4, 8 and 12. The start
        // itself counts as the first time, so ply 12, index 11, is the fourth. ToList plays the
        // moves at once and in order.
        var verdicts = Enumerable.Range(0, 12).Select(i =>
        {
            Assert.True(referee.TryMove(MoveNotation.Parse(shuffle[i % 4])));
            return referee.Judge();
        }).ToList();
        Assert.All(verdicts[..11], v => Assert.Equal(MoveVerdict.Going, v));
        Assert.Equal(MoveVerdict.Draw, verdicts[11]);
    }

    [Fact]
    public void AHundredMovesWithoutACaptureIsADraw()
    {
        // Quiet moves of both sides, no check and no position seen twice.
        string line =
            "b1c3 h8c8 c1e3 i10i8 h3h5 b8b7 b3a3 c8d8 a3a2 d8g8 " +
            "a2b2 g8d8 b2c2 d8d2 h1g3 d2d4 e4e5 e10e9 a1a2 d4d3 " +
            "h5h6 b7b9 h6h5 e9f9 h5h7 d3d9 e3c5 e7e6 h7h3 b9a9 " +
            "g3e2 i8i10 g1i3 h10i8 i3g1 a9c9 h3i3 d9d2 i1i2 c9a9 " +
            "i3f3 a9e9 f3d3 i10h10 d3d6 h10i10 d6b6 e9e7 c2b2 d2c2 " +
            "e2d4 e7e10 b6b5 c10a8 c3e2 a10a9 b2b4 i10i9 a2b2 e10e8 " +
            "d4f5 i9g9 e2c1 f9e9 f5g3 e9e10 b5b9 e8b8 b2a2 b8c8 " +
            "a2a3 a9a10 i2f2 c7c6 f2f7 g10e8 b9b5 g9g10 b5b7 c2f2 " +
            "b7d7 i8g9 g3e2 g10i10 g1i3 i10i8 a3a1 i8i9 d7d5 a10a9 " +
            "d5d7 i9i10 a1a3 c8c10 i3g5 a9f9 d7d9 a7a6 d9b9 d10e9";
        var referee = new Referee();
        var verdicts = line.Split(' ').Select(m =>
        {
            Assert.True(referee.TryMove(MoveNotation.Parse(m)), m);
            return referee.Judge();
        }).ToList();
        // A move here is one ply of either side, so the draw comes with the hundredth entry, fifty
        // per side, and not one ply earlier.
        Assert.All(verdicts[..99], v => Assert.Equal(MoveVerdict.Going, v));
        Assert.Equal(MoveVerdict.Draw, verdicts[99]);
    }

    [Fact]
    public void WireMovesAreReadInTheMoversOwnView()
    {
        // In red's view x counts files from a = 0 and y is 10 minus the rank, so (7, 7) is h3.
        // Black's view is the board turned round: x = 1 is file h and y = 7 is rank 8.
        int fromRed = Referee.WireMove(7, 7, 4, 7, blackView: false);
        Assert.Equal("h3e3", MoveNotation.ToText(fromRed));
        // Black's own cannon from its view point (1, 7) to (4, 7) is h8 to e8 on the board.
        Assert.Equal("h8e8", MoveNotation.ToText(Referee.WireMove(1, 7, 4, 7, blackView: true)));
    }
}
