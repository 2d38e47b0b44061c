using System.Text.Json;
using Riverbank.PuzzleBuilder.Build;
using Riverbank.PuzzleBuilder.Records;
using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.Tools.Tests;

public class PuzzleRecordTests
{
    /// <summary>
    /// The rook on the second row shuts the king in while the other drops to the top row: 85-80
    /// goes from file 8, row 5 to file 8, row 0, with rows counted from the top.
    /// </summary>
    private static readonly Puzzle MateInOne = new PuzzleProver(long.MaxValue, 16).Prove("4k4/R8/9/9/9/8R/p8/9/9/5K3 w", 2, out _)!;

    [Fact]
    public void WritesTheRecordFormatAndReadsItBack()
    {
        string json = PuzzleRecord.ToJson(MateInOne);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("4k4/R8/9/9/9/8R/p8/9/9/5K3 w", doc.RootElement.GetProperty("FEN").GetString());
        var entries = doc.RootElement.GetProperty("moveList").EnumerateArray()
            .Select(e => (e.GetProperty("value").GetString(), e.GetProperty("desc").GetString())).ToArray();
        Assert.Equal([("0-0", "红先胜，一步成杀，双车攻杀"), ("85-80", "绝杀，红胜")], entries);

        var read = PuzzleRecord.Read(json, out string? error);
        Assert.Null(error);
        Assert.Equal(MateInOne.Line, read!.Value.Line);
    }

    /// <summary>
    /// In order: a wrong separator, a legal rook move without mate, a diagonal rook move, a list
    /// with just the leading entry, no list at all, and a bishop on a point it can't reach.
    /// </summary>
    [Theory]
    [InlineData("""{"FEN":"4k4/R8/9/9/9/8R/p8/9/9/5K3 w","moveList":[{"value":"0-0","desc":""},{"value":"85+80","desc":""}]}""", "not two points")]
    [InlineData("""{"FEN":"4k4/R8/9/9/9/8R/p8/9/9/5K3 w","moveList":[{"value":"0-0","desc":""},{"value":"85-84","desc":""}]}""", "does not end in mate")]
    [InlineData("""{"FEN":"4k4/R8/9/9/9/8R/p8/9/9/5K3 w","moveList":[{"value":"0-0","desc":""},{"value":"85-74","desc":""}]}""", "illegal")]
    [InlineData("""{"FEN":"4k4/R8/9/9/9/8R/p8/9/9/5K3 w","moveList":[{"value":"0-0","desc":""}]}""", "no book line")]
    [InlineData("""{"FEN":"4k4/R8/9/9/9/8R/p8/9/9/5K3 w"}""", "not a record")]
    [InlineData("""{"FEN":"4k4/R8/9/4b4/9/8R/p8/9/9/5K3 w","moveList":[{"value":"0-0","desc":""},{"value":"85-80","desc":""}]}""", "black bishop")]
    public void RefusesABrokenRecordWithItsReason(string json, string reason)
    {
        Assert.Null(PuzzleRecord.Read(json, out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void GivesEveryPuzzleOfASetItsOwnFourCharacterTitleAndNoTwoOfAChapterShareAHalf()
    {
        var names = new PuzzleNames();
        var chapters = Enumerable.Range(0, 30).Select(c =>
        {
            names.NextChapter();
            // A chapter of checks only is the hardest case: every title draws its second half from one list.
            return Enumerable.Range(0, 50).Select(i => names.Next("fen" + (c * 50 + i) % 7, c % 3 == 0 ? KeyKind.Check : (KeyKind)(i % 4))).ToArray();
        }).ToArray();
        var titles = chapters.SelectMany(t => t).ToArray();
        Assert.Equal(titles.Length, titles.Distinct().Count());
        Assert.All(titles, t => Assert.Equal(4, t.Length));
        Assert.All(chapters, chapter => Assert.Equal(2 * chapter.Length, chapter.SelectMany(t => new[] { t[..2], t[2..] }).Distinct().Count()));
    }

    [Fact]
    public void TheSameSeedBuildsTheSameSetOnAnyNumberOfThreads()
    {
        var plan = new BuildPlan([(1, 4), (3, 4)]);
        string?[] Build(int seed, int threads) =>
            new BatchBuilder(plan, seed, threads, 5000, 200_000, TextWriter.Null).Build(new BuildStats()).Select(p => p?.Fen).ToArray();
        var once = Build(7, 1);
        // Holes are ruled out first, as two sets full of nulls would also compare equal.
        Assert.All(once, Assert.NotNull);
        Assert.Equal(once, Build(7, 4));
        Assert.NotEqual(once, Build(8, 4));
    }
}
