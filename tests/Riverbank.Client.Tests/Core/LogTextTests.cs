/*
 * Checks that LogText.Quote makes outside text fit for one log line: null stays a bare word,
 * control and invisible characters become escapes, and Chinese stays readable.
 */
using Riverbank.Game.Core;

namespace Riverbank.Game.Tests.Core;

public class LogTextTests
{
    [Theory]
    [InlineData(null, "null")]
    [InlineData("", "\"\"")]
    [InlineData("VERSION 象棋 1.0", "\"VERSION 象棋 1.0\"")]
    [InlineData("a\"b\\c\r\n\td", "\"a\\\"b\\\\c\\r\\n\\td\"")]
    [InlineData("\u001b[31m\u0000\ufffd\u200e", "\"\\u001b[31m\\u0000\\ufffd\\u200e\"")]
    public void OutsideTextIsQuotedWithEveryUnprintableCharacterEscaped(string? text, string quoted) =>
        Assert.Equal(quoted, LogText.Quote(text));

    [Fact]
    public void LongTextIsCutAndSaysHowLongItWas()
    {
        var quoted = LogText.Quote(new string('y', 1000));
        // The cut mark and the full length stand after the closing quote.
        Assert.Equal("\"" + new string('y', LogText.MaxLength) + "\"… (1000 characters)", quoted);
    }
}
