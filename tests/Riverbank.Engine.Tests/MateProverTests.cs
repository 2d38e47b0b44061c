namespace Riverbank.Engine.Tests;

public class MateProverTests
{
    // Two horses against two advisors: after 58-48 41-30 red mates in two more moves, by either horse.
    private const string TwoHorses = "5a3/4a4/5k3/9/9/2N2N3/9/9/5K3/9 w";

    [Theory]
    [InlineData("58-48 41-30", "25-33", true, "52-51")]
    [InlineData("58-48 41-30", "55-63", true, "30-41")]
    [InlineData("58-48 41-30", "48-47", false, null)]
    [InlineData("58-48 41-30 25-33 52-51", "55-63", true, null)]
    [InlineData("58-48 41-30 25-33 52-51", "33-21", false, null)]
    public void AMoveKeepsTheShortestMateOrNotAndBlackDefendsLongest(string played, string move, bool keeps, string? reply)
    {
        var prover = new MateProver(16);
        prover.Start(TwoHorses, long.MaxValue);
        foreach (string mv in played.Split(' '))
            Assert.True(prover.Position.makeMove(CChess.ConvertMV(mv)));
        int redMovesLeft = (5 - played.Split(' ').Length + 1) / 2;
        Assert.Equal((keeps, reply == null ? 0 : CChess.ConvertMV(reply)), prover.Judge(CChess.ConvertMV(move), redMovesLeft));
    }

    [Fact]
    public void AJudgementThatOutgrowsItsBudgetDoesNotKeepTheMate()
    {
        var prover = new MateProver(12);
        prover.Start(TwoHorses, 20);
        Assert.False(prover.Judge(CChess.ConvertMV("58-48"), 3).KeepsMate);
    }
}
