using Raylib_cs;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class GlyphSpacingTests
{
    private static readonly FontFace Font =
        FontFace.Load("shipped", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", Program.FontResource)), 0)!;

    [Theory]
    [InlineData('0', 0.590f)] // figures are tabular in this font: every digit, '1' too, is 590 units wide
    [InlineData('1', 0.590f)]
    [InlineData('6', 0.590f)]
    [InlineData(' ', 0.227f)]
    [InlineData('A', 0.641f)]
    [InlineData('铜', 1.000f)]
    public void ReadsTheFontsOwnAdvances(char character, float ems) =>
        Assert.Equal(ems, Font.Advance(character)!.Value, 3);

    [Fact]
    public void HasNoAdvanceForACharacterTheFontLacks() =>
        Assert.Null(Font.Advance('龘'));

    [Theory]
    [InlineData(9)]
    [InlineData(23)]
    [InlineData(58)]
    public void PenAdvanceAcrossANumberIsTheSumOfTheFontsAdvances(int pixelHeight)
    {
        // The rasteriser reports advances cut to whole pixels (at 9 px a digit's 3.67 px becomes 3), which
        // squeezed "600" together and left the thin '1' apart from it.
        float em = pixelHeight / Font.Height;
        float pen = 0;
        foreach (char digit in "1600")
        {
            var truncated = new GlyphInfo { Value = digit, AdvanceX = (int)(0.59f * em) };
            pen += GlyphCache.Measure(Font, digit, truncated, em, default).Advance;
        }
        Assert.Equal(4 * 0.59f, pen, 4);
    }
}
