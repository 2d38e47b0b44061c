/*
 * Checks that text from outside can go into a log without breaking its line or hiding part of it.
 * Escape rewrites control, invisible and direction-changing characters and leaves readable text,
 * Chinese included, as it is. Quote puts quotation marks around that result, and QuoteShort also
 * limits the length.
 */
namespace Riverbank.Platform.Tests;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text 1.0.0.0", "plain text 1.0.0.0")]
    [InlineData("象棋 残局 第1局", "象棋 残局 第1局")]
    [InlineData("a \"quoted\" C:\\path", @"a \""quoted\"" C:\\path")]
    [InlineData("version=1\n[Error] forged line\r\tend", @"version=1\n[Error] forged line\r\tend")]
    [InlineData("\u001b[31mred\u0000\u007f", @"\u001B[31mred\u0000\u007F")]
    [InlineData("abc\u202Egpj.exe\u200B\uFEFF", @"abc\u202Egpj.exe\u200B\uFEFF")]
    public void OutsideTextBecomesOneReadableLine(string text, string expected)
    {
        Assert.Equal(expected, LogText.Escape(text));
        Assert.Equal("\"" + expected + "\"", LogText.Quote(text));
    }

    [Fact]
    public void OnlyBrokenSurrogateHalvesAreEscaped()
    {
        // built here: a theory's data would lose the broken halves on its way to the test
        var text = "broken " + '\uD83D' + " half, whole \uD83D\uDE00, lone " + '\uDE00';
        Assert.Equal(@"broken \uD83D half, whole " + "\uD83D\uDE00" + @", lone \uDE00", LogText.Escape(text));
    }

    /// <summary>
    /// Null comes out bare, while the text "null" would carry quotation marks.
    /// </summary>
    [Theory]
    [InlineData(null, "null")]
    [InlineData("VERSION 象棋 1.0", "\"VERSION 象棋 1.0\"")]
    public void ShortContentIsQuotedWhole(string? text, string quoted) => Assert.Equal(quoted, LogText.QuoteShort(text));

    [Fact]
    public void LongContentIsCutAndSaysHowLongItWas()
    {
        var quoted = LogText.QuoteShort(new string('y', 1000));
        // The closing quote stands before the ellipsis, so the note about the length cannot be
        // read as content.
        Assert.Equal("\"" + new string('y', LogText.MaxLength) + "\"… (1000 characters)", quoted);
    }
}
