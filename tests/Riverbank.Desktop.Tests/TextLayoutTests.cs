using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class TextLayoutTests
{
    // Every character is one em wide, which makes widths easy to read.
    private static float OneEm(int codepoint) => 1f;

    private static string[] Lines(string text, float width)
    {
        var layout = new TextLayout();
        layout.Layout(text, width, OneEm);
        return layout.Lines.Select(l => text[l.Start..l.End]).ToArray();
    }

    [Theory]
    [InlineData("人机对战", 10, new[] { "人机对战" })]
    [InlineData("人机对战残局", 4, new[] { "人机对战", "残局" })]     // Chinese breaks anywhere
    [InlineData("play the game", 9, new[] { "play the ", "game" })]  // a word moves over whole
    [InlineData("abcdefgh", 3, new[] { "abc", "def", "gh" })]         // a word longer than a line is cut
    [InlineData("上\n下", 10, new[] { "上", "下" })]
    [InlineData("", 10, new[] { "" })]
    public void BreaksLines(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void MeasuresWidestLineAndKeepsSurrogatePairsWhole()
    {
        var layout = new TextLayout();
        layout.Layout("𠀀𠀀\n象", float.PositiveInfinity, OneEm);
        Assert.Equal(2, layout.Width);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(4, layout.Lines[0].End);
    }
}
