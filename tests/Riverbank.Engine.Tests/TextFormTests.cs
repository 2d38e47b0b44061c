/*
 * Checks the two text forms the engine reads: moves such as h3e3, turned into encoded moves and
 * back, and FEN positions, which are screened before use. Bad input is reported through return
 * values, not exceptions: an unreadable move gives 0, and a rejected position gives a message
 * naming the problem, where null means accepted.
 */
namespace Riverbank.Engine.Tests;

public class TextFormTests
{
    /// <summary>
    /// A square number is 16 times its row plus its column, with three unused rows and columns in
    /// front. Rank 10 is row 3 and file a is column 3, so a10 is 3 * 16 + 3 = 51 and a9, one row
    /// on, is 67.
    /// </summary>
    [Theory]
    [InlineData("h3e3", 170, 167)]
    [InlineData("a10a9", 51, 67)]
    [InlineData("i1i2", 203, 187)]
    public void MoveNotationRoundTrips(string text, int src, int dst)
    {
        Assert.Equal(CChess.MOVE(src, dst), MoveNotation.Parse(text));
        Assert.Equal(text, MoveNotation.ToText(CChess.MOVE(src, dst)));
    }

    /// <summary>
    /// Files run from a to i and ranks from 1 to 10, so j, 0 and 11 fall outside; text left over
    /// after a complete move is refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("h3")]
    [InlineData("j3e3")]
    [InlineData("h0e3")]
    [InlineData("h11e3")]
    [InlineData("h3e3x")]
    public void MoveNotationRejectsBadText(string text) => Assert.Equal(0, MoveNotation.Parse(text));

    /// <summary>
    /// Each case gives a fragment the message must contain. Most single-fault boards put the kings
    /// on different files, so that the rule against facing kings does not interfere. The malformed
    /// texts with both kings on the e file must still have their own fault named.
    /// </summary>
    [Theory]
    [InlineData(TestPositions.Start, null)]
    [InlineData(TestPositions.Middlegame, null)]
    [InlineData("3k5/9/9/9/9/9/9/9/9/4K4 b", null)]
    [InlineData("", "empty")]
    [InlineData("4k4/9/9/9/9/9/9/9/4K4 w", "rows")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K5 w", "squares")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4X4 w", "unknown character")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/9 w", "kings")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 x", "side")]
    [InlineData("  4k4/9/9/9/9/9/9/9/9/4K4 w", "blank")]      // would set up an empty board
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4  b", "side")]        // would be read as red to move
    // Placements that cannot arise in play.
    [InlineData("2bakab2/9/9/1P1P1P1P1/9/9/4P4/9/9/2BAKAB2 w", null)]  // across the river any file will do
    [InlineData("2b1k1b2/9/4b4/9/9/9/9/9/9/4K4 w", "3 bishops")]
    [InlineData("3k5/9/9/9/PPPPPP3/9/9/9/9/4K4 w", "6 pawns")]
    [InlineData("3k5/9/9/9/9/9/9/9/9/RRR1K4 w", "3 rooks")]
    [InlineData("3k1k3/9/9/9/9/9/9/9/9/4K4 w", "2 kings")]
    [InlineData("3k5/9/9/9/9/9/9/3A5/4A4/3AK4 w", "3 advisors")]
    [InlineData("3k5/9/9/9/2B6/9/9/9/9/4K4 w", "red bishop on c6")]           // across the river
    [InlineData("3k5/9/9/9/9/9/9/9/4B4/4K4 w", "red bishop on e2")]
    [InlineData("3k5/9/9/9/9/2b6/9/9/9/4K4 w", "black bishop on c5")]
    [InlineData("3k5/9/9/9/9/9/9/9/3A5/4K4 w", "red advisor on d2, off its five")]
    [InlineData("3ka4/9/9/9/9/9/9/9/9/4K4 w", "black advisor on e10")]
    [InlineData("3k5/9/9/9/9/9/9/9/9/2K6 w", "red king on c1, outside its palace")]
    [InlineData("3k5/4K4/9/9/9/9/9/9/9/9 w", "red king on e9, outside its palace")]  // the enemy's palace
    [InlineData("9/9/9/4k4/9/9/9/9/9/3K5 w", "black king on e7")]
    [InlineData("3k5/9/9/9/9/9/9/P8/9/4K4 w", "red pawn on a3, behind")]
    [InlineData("3k5/p8/9/9/9/9/9/9/9/4K4 w", "black pawn on a9, behind")]
    [InlineData("3k5/9/9/9/9/9/1P7/9/9/4K4 w", "red pawn on b4, off the pawn files")]
    [InlineData("3k5/9/9/9/9/1P7/9/9/9/4K4 w", "red pawn on b5, off the pawn files")]
    [InlineData("3k5/9/9/9/1p7/9/9/9/9/4K4 w", "black pawn on b6, off the pawn files")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 b", "facing")]
    [InlineData("4k4/9/9/9/4P4/9/9/9/9/4K4 w", null)]                    // a piece between
    [InlineData("4k4/9/9/9/9/9/9/9/9/3KR4 w", "black in check with red to move")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/3KR4 b", null)]
    [InlineData("3k5/9/9/9/9/9/9/9/4p4/4K4 b", "red in check with black to move")]
    public void FenCheckNamesWhatIsWrong(string fen, string? problem)
    {
        string? error = FenCheck.Validate(fen);
        // Null stands for a valid position, so it is checked apart from the message text.
        if (problem == null)
            Assert.Null(error);
        else
            Assert.Contains(problem, error);
    }
}
