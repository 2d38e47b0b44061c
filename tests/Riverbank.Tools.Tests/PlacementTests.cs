/*
 * Tests PlacementCheck, which judges whether the pieces of a position stand where play could have
 * brought them. Hand-written positions pin down single rules, and positions generated from every
 * puzzle family must pass the same check with neither king attacked.
 */
using Riverbank.PuzzleBuilder.Positions;

namespace Riverbank.Tools.Tests;

public class PlacementTests
{
    [Theory]
    [InlineData("3akab2/9/4b4/9/9/2N6/9/1C7/9/3AK4 w", null)]
    [InlineData("3akab2/9/9/4b4/9/9/9/9/9/3AK4 w", "black bishop")] // a bishop between its points
    [InlineData("3k5/9/9/9/9/b8/9/9/9/3K5 w", "black bishop")] // a bishop across the river
    [InlineData("3k5/4a4/9/9/9/9/9/9/4A4/4K4 w", null)]
    [InlineData("3k5/9/4a4/9/9/9/9/9/9/3K5 w", "black advisor")]
    [InlineData("9/3k5/9/9/9/9/9/9/9/K8 w", "red king")] // outside the palace
    [InlineData("3k5/9/9/9/9/9/9/P8/9/4K4 w", "red pawn")] // behind its starting rank
    [InlineData("3k5/9/9/9/9/9/1P7/9/9/4K4 w", "red pawn")] // at home off its starting file
    [InlineData("3k5/9/9/9/9/9/9/9/9/3KK4 w", "kings")]
    [InlineData("3k5/9/9/9/RRR6/9/9/9/9/4K4 w", "more than the 2")]
    public void RefusesPlacementsPlayCannotReach(string fen, string? complaint)
    {
        // Null means the placement is accepted. Otherwise the message must contain the row's
        // fragment: three rooks on one side, for example, give "more than the 2".
        string? error = PlacementCheck.Validate(fen);
        if (complaint == null)
            Assert.Null(error);
        else
            Assert.Contains(complaint, error);
    }

    [Fact]
    public void EveryFamilySetsUpReachablePositionsWithNeitherKingInCheck()
    {
        var random = new Random(3);
        foreach (var family in Family.All)
            for (int i = 0; i < 20; i++)
            {
                string fen = CandidateMaker.Make(family, random);
                Assert.Null(PlacementCheck.Validate(fen));
                var pos = new Riverbank.Engine.ChessPosition(random);
                pos.ParseFen(fen);
                Assert.False(pos.Checked(), fen);
                // Checked looks only at the side to move, so the turn is passed to test the other
                // king too.
                pos.ChangeSide();
                Assert.False(pos.Checked(), fen);
            }
    }
}
