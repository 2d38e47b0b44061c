using System.Text.Json;
using Riverbank.PuzzleBuilder.Build;
using Riverbank.PuzzleBuilder.Search;
using Riverbank.PuzzleBuilder.Ship;

namespace Riverbank.Tools.Tests;

/// <summary>Build, merge, ship: a hole the base batch left is filled from the next batch on the way to the game's content.</summary>
public sealed class PuzzlePipelineTests : IDisposable
{
    /// <summary>
    /// Static, so the build runs once for the class; seed 7 makes its two puzzles repeatable.
    /// </summary>
    private static readonly Puzzle?[] Built =
        new BatchBuilder(new BuildPlan([(1, 2)]), 7, 2, 2000, 100_000, TextWriter.Null).Build(new BuildStats());

    private readonly string root = Directory.CreateTempSubdirectory("riverbank-pipeline-").FullName;
    private string Batches => Path.Combine(root, "Qipu");
    private string Merged => Path.Combine(root, "NewQipu");
    private string Content => Path.Combine(root, "Content");

    /// <summary>
    /// Content must exist even when nothing ships, since listing a missing folder would throw.
    /// </summary>
    public PuzzlePipelineTests() => Directory.CreateDirectory(Content);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ABatchFillsTheBasesHoleAndTheMergedSetShipsInOrder()
    {
        BatchFolder.Write(Path.Combine(Batches, "10"), [Built[0], null]);
        // Null marks a hole: batch 10 lacks the second puzzle and batch 11 the first.
        BatchFolder.Write(Path.Combine(Batches, "11"), [null, Built[1]]);
        Assert.True(new MannalTools.MannalTools(Batches, Merged, TextWriter.Null).FindAvailableMannal());

        Assert.True(Ship(out _));

        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "fileName.json")));
        Assert.Equal([1, 2], index.RootElement.EnumerateArray().Select(e => e.GetProperty("qipu_index").GetInt32()));
        Assert.Equal(File.ReadAllText(Path.Combine(Content, "fileName.json")), File.ReadAllText(Path.Combine(Content, "oldfileName.json")));
        // Record 2 can come from batch 11 alone, so this proves the hole was filled from there.
        Assert.Equal(Built[1]!.Fen, Fen("qipu-002.json"));
        Assert.Equal(Built[0]!.Fen, Fen("qipu-001.json"));
    }

    [Fact]
    public void ASetWithAHoleIsNotShipped()
    {
        BatchFolder.Write(Path.Combine(Batches, "10"), [Built[0], null]);
        Assert.True(new MannalTools.MannalTools(Batches, Merged, TextWriter.Null).FindAvailableMannal());

        Assert.False(Ship(out string log));

        // Puzzles are indexed from 0 and records from 1, so the hole at index 1 is reported as
        // record 2.
        Assert.Contains("record 2 has no version in any batch", log);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Content));
    }

    [Fact]
    public void ALaterPartShipsBesideTheKeptOnesInOrderOfMeasuredDifficultyAndSaysWhereTheKeptOnesWent()
    {
        BatchFolder.Write(Path.Combine(Batches, "10"), [Built[1], Built[0]]);
        Assert.True(new MannalTools.MannalTools(Batches, Merged, TextWriter.Null).FindAvailableMannal());
        Assert.True(Ship(out _));
        var first = Index();
        Assert.Equal([1, 2], first.Order());

        // Regrowing only the later chapters keeps the shipped records; the mate in two is the hardest, so it goes last.
        Directory.Delete(Batches, recursive: true);
        Directory.Delete(Merged, recursive: true);
        int later = BuildPart.Shipped[1].FirstKey;
        BatchFolder.Write(Path.Combine(Batches, "10"), [(later, MateInTwo), (later + 1, Built[1])]);
        Assert.True(new MannalTools.MannalTools(Batches, Merged, TextWriter.Null).FindAvailableMannal());
        Assert.True(Ship(out string log));

        var index = Index();
        Assert.Equal([1, 2, later + 1, later + 2], index.Order());
        Assert.Equal(later + 1, index[^1]);
        Assert.Equal(Built[0]!.Fen, Fen("qipu-002.json"));
        Assert.Contains("black holds a rook, horse, cannon or pawn in", log);
        var previous = index.Select(q => first.IndexOf(q)).ToArray();
        string order = Path.Combine(Content, ContentShipper.OrderFile);
        if (previous.Where((place, k) => place >= 0 && place != k).Any())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(order));
            Assert.Equal(1, doc.RootElement.GetProperty("order").GetInt32());
            Assert.Equal(previous, doc.RootElement.GetProperty("previous").EnumerateArray().Select(e => e.GetInt32()));
        }
        else
        {
            Assert.False(File.Exists(order));
        }
    }

    private List<int> Index()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "fileName.json")));
        return doc.RootElement.EnumerateArray().Select(e => e.GetProperty("qipu_index").GetInt32()).ToList();
    }

    private static readonly Puzzle MateInTwo =
        new BatchBuilder(new BuildPlan([(3, 1)]), 7, 2, 2000, 100_000, TextWriter.Null).Build(new BuildStats())[0]!;

    private bool Ship(out string log)
    {
        var output = new StringWriter();
        bool shipped = new ContentShipper(Path.Combine(Batches, "10"), Merged, Content, output).Ship();
        log = output.ToString();
        return shipped;
    }

    private string Fen(string record)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "qipu", record)));
        return doc.RootElement.GetProperty("FEN").GetString()!;
    }
}
