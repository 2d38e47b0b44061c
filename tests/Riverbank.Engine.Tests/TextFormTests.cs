namespace Riverbank.Engine.Tests;

public class TextFormTests
{
    [Theory]
    [InlineData("h3e3", 170, 167)]
    [InlineData("a10a9", 51, 67)]
    [InlineData("i1i2", 203, 187)]
    public void MoveNotationRoundTrips(string text, int src, int dst)
    {
        Assert.Equal(CChess.MOVE(src, dst), MoveNotation.Parse(text));
        Assert.Equal(text, MoveNotation.ToText(CChess.MOVE(src, dst)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("h3")]
    [InlineData("j3e3")]
    [InlineData("h0e3")]
    [InlineData("h11e3")]
    [InlineData("h3e3x")]
    public void MoveNotationRejectsBadText(string text) => Assert.Equal(0, MoveNotation.Parse(text));

    [Theory]
    [InlineData(TestPositions.Start, null)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 b", null)]
    [InlineData("", "empty")]
    [InlineData("4k4/9/9/9/9/9/9/9/4K4 w", "rows")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K5 w", "squares")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4X4 w", "unknown character")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/9 w", "kings")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 x", "side")]
    [InlineData("  4k4/9/9/9/9/9/9/9/9/4K4 w", "blank")]      // would set up an empty board
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4  b", "side")]        // would be read as red to move
    public void FenCheckNamesWhatIsWrong(string fen, string? problem)
    {
        string? error = FenCheck.Validate(fen);
        if (problem == null)
            Assert.Null(error);
        else
            Assert.Contains(problem, error);
    }
}
