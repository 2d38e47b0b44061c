/*
 * Makes 20 positions for each puzzle family and checks that they pass FenCheck and, once parsed,
 * have red to move and not in check; the fixed seed keeps the sequence repeatable.
 */
using Riverbank.Engine;
using Riverbank.PuzzleBuilder.Positions;

namespace Riverbank.Tools.Tests;

public class CandidateMakerTests
{
    [Fact]
    public void EveryFamilySetsUpPositionsPlayCanReachWithRedToMoveAndNotInCheck()
    {
        var random = new Random(3);
        foreach (var family in Family.All)
            for (int i = 0; i < 20; i++)
            {
                string fen = CandidateMaker.Make(family, random);
                Assert.Null(FenCheck.Validate(fen));
                var pos = new ChessPosition(random);
                pos.ParseFen(fen);
                Assert.True(pos.sdPlayer == 0 && !pos.Checked(), fen);
            }
    }
}
