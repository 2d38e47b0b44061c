using Riverbank.Match;

namespace Riverbank.Tools.Tests;

public class MatchReportTests
{
    [Theory]
    [InlineData(10, 0, 10, 0, true)]        // even: no Elo either way
    [InlineData(30, 10, 10, 200, false)]    // 70 %: about +147
    [InlineData(5, 10, 35, -200, false)]    // 20 %: about -241
    public void TheEloIntervalHoldsTheEstimateAndSprtLeansTheRightWay(int wins, int draws, int losses, int sign, bool even)
    {
        var report = new MatchReport(wins, draws, losses, 0, 10);
        double elo = MatchReport.EloOf(report.Score);
        var (low, high) = report.EloInterval();
        Assert.InRange(elo, low, high);
        if (even)
            Assert.Equal(0, elo, 6);
        else
            Assert.Equal(Math.Sign(sign), Math.Sign(elo));
        if (sign > 0) Assert.True(report.Llr() > 0);
        if (sign < 0) Assert.True(report.Llr() < 0);
    }

    [Fact]
    public void EloOfAScoreIsTheLogisticCurve()
    {
        Assert.Equal(0, MatchReport.EloOf(0.5), 6);
        Assert.Equal(190.85, MatchReport.EloOf(0.75), 1);
        Assert.Equal(-190.85, MatchReport.EloOf(0.25), 1);
    }
}
