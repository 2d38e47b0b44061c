/*
 * Checks how outside text is made fit for a log line and how repeated lines are held back. The
 * limiter gets a clock that the test sets by hand and does not flush by itself, so a window closes
 * only when the test moves `now` and calls Flush, or when the limiter is disposed.
 */
using Riverbank.Server.Logging;

namespace Riverbank.Server.Tests;

public sealed class LoggingTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\nserver: forged", "\"a\\u000aserver: forged\"")]
    [InlineData("quote\" and \\", "\"quote\\\" and \\\\\"")]
    [InlineData("象棋", "\"\\u8c61\\u68cb\"")]
    public void OutsideTextIsQuotedAndEscaped(string text, string logged) => Assert.Equal(logged, LogText.Quote(text));

    /// <summary>
    /// The three dots come on top of the 80 characters kept and stand inside the closing quote.
    /// </summary>
    [Fact]
    public void OutsideTextIsCutTo80Characters() =>
        Assert.Equal("\"" + new string('x', 80) + "...\"", LogText.Quote(new string('x', 539)));

    [Fact]
    public void ALineRepeatedWithinTheWindowIsCountedAndTheCountWrittenWhenTheWindowCloses()
    {
        long now = 0;
        var lines = new List<string>();
        using (var logs = new LogLimiter(lines.Add, () => now, TimeSpan.FromSeconds(10), flushByItself: false))
        {
            // The lines differ only in their numbers, which the limiter replaces by # to group
            // them: of 312 writes the first goes out and 311 are counted.
            for (int i = 0; i < 312; i++) logs.Write($"net: session {i} closed: silent for {i % 7} s");
            logs.Write("refused from 127.0.0.5", "server: refused a request from 127.0.0.5");
            logs.Write("refused from 127.0.0.5", "server: refused a request from 127.0.0.5");
            Assert.Equal(["net: session 0 closed: silent for 0 s", "server: refused a request from 127.0.0.5"], lines);

            // Exactly the window's length after the first write, which is already enough to close
            // it.
            now = 10_000;
            logs.Flush();
            Assert.Contains("log: 311 more × net: session # closed: silent for # s in the last 10 s", lines);
            Assert.Contains("log: 1 more × refused from 127.0.0.5 in the last 10 s", lines);
            logs.Write("net: session 9 closed: silent for 1 s");
            Assert.Equal("net: session 9 closed: silent for 1 s", lines[^1]);
            // Second of its kind in the new window, so it is held until Dispose writes the count.
            logs.Write("net: session 10 closed: silent for 1 s");
        }
        // What is still held back is written at the end.
        Assert.Equal("log: 1 more × net: session # closed: silent for # s in the last 10 s", lines[^1]);
    }
}
