using System.Text.Json;
using Riverbank.Engine;
using Riverbank.PuzzleBuilder.Records;
using Riverbank.PuzzleBuilder.Search;
using Riverbank.PuzzleBuilder.Ship;

namespace Riverbank.Tools.Tests;

/// <summary>The puzzles the game ships: every record plays out to mate, and the set is ordered as players meet it.</summary>
public class ShippedPuzzleTests
{
    private const int ChapterSize = 50;
    private static readonly string Content = Path.Combine(RepositoryRoot(), "src", "Riverbank.Client", "Content");

    [Fact]
    public void EveryRecordStartsLegallyAndItsBookLineIsLegalAndEndsInMate()
    {
        foreach (var entry in Index("fileName.json"))
        {
            // The format pads to at least three digits, so record 7 gives qipu-007 and record 1000
            // gives qipu-1000.
            string file = $"qipu-{entry.Record:000}.json";
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "qipu", file)));
            string fen = doc.RootElement.GetProperty("FEN").GetString()!;
            Assert.True(FenCheck.Validate(fen) == null, $"{file}: {FenCheck.Validate(fen)}");
            var pos = new ChessPosition(new Random(0));
            pos.ParseFen(fen);
            Assert.True(pos.sdPlayer == 0 && !pos.Checked(), $"{file}: red must move first, not in check");
            var moves = doc.RootElement.GetProperty("moveList").EnumerateArray().Select(e => e.GetProperty("value").GetString()!).ToArray();
            // The leading entry must parse as move text too, although it is skipped when the line
            // is played.
            Assert.True(moves.Length >= 2 && moves.All(m => CChess.ConvertMV(m) != 0), $"{file}: malformed move text");
            foreach (string move in moves.Skip(1))
            {
                int mv = CChess.ConvertMV(move);
                // Legality is tested before the move is made, and makeMove advances pos, so the
                // next move is judged on the position this one leaves.
                Assert.True(pos.legalMove(mv) && pos.makeMove(mv), $"{file}: {move} is illegal");
            }
            Assert.True(pos.isMate(), $"{file}: the book line does not end in mate");
        }
    }

    [Fact]
    public void ThirtyChaptersRunFromShortMatesToLongOnesWithBlackFightingBackInManyAndOwnTitlesInEach()
    {
        var index = Index("fileName.json");
        Assert.True(index.Length >= 30 * ChapterSize, $"only {index.Length} puzzles");
        Assert.Equal(index, Index("oldfileName.json"));
        Assert.Equal(index.Length, index.Select(e => e.Name).Distinct().Count());
        Assert.All(index, e => Assert.Equal(4, e.Name.Length));
        // Within a chapter no two titles share a half.
        Assert.All(index.Chunk(ChapterSize), chapter =>
            Assert.Equal(2 * chapter.Length, chapter.SelectMany(e => new[] { e.Name[..2], e.Name[2..] }).Distinct().Count()));

        var keys = index.Select(e => Key(e.Record)).ToArray();
        var plies = keys.Select(k => k.Plies).ToArray();
        // The first chapter teaches with short mates; mates in one only there; the last chapters are the longest.
        Assert.All(plies.Take(ChapterSize), p => Assert.True(p <= 3, "a long mate in the first chapter"));
        Assert.All(plies.Skip(ChapterSize), p => Assert.True(p > 1, "a mate in one after the first chapter"));
        Assert.True(plies.TakeLast(5 * ChapterSize).Average() > plies.Skip(15 * ChapterSize).Take(5 * ChapterSize).Average());
        Assert.True(3 * keys.Count(k => MoveKinds.IsTelling(k.Kind)) >= keys.Length, "fewer than a third of the keys are quiet moves or sacrifices");
        Assert.True(10 * keys.Count(k => k.BlackAttacks) >= 4 * keys.Length, "black has attacking material in fewer than 40 %");
        // Every description says who moves and how soon the mate comes.
        Assert.All(keys, k => Assert.StartsWith(Tips.Start((k.Plies + 1) / 2, []), k.Goal));
    }

    [Fact]
    public void TheOrderFileMovesEveryShippedPlaceOnceAtMost()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "puzzleOrder.json")));
        var previous = doc.RootElement.GetProperty("previous").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(Index("fileName.json").Length, previous.Length);
        var moved = previous.Where(p => p >= 0).ToArray();
        Assert.Equal(moved.Length, moved.Distinct().Count());
        Assert.All(moved, p => Assert.InRange(p, 0, previous.Length - 1));
    }

    /// <summary>
    /// Index is the place in the playing order and Record the number in the file name; the two may
    /// differ.
    /// </summary>
    private sealed record Entry(int Index, int Record, string Name);

    private static Entry[] Index(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, file)));
        var entries = doc.RootElement.EnumerateArray()
            .Select(e => new Entry(e.GetProperty("index").GetInt32(), e.GetProperty("qipu_index").GetInt32(), e.GetProperty("name").GetString()!))
            .ToArray();
        // Places must run 1, 2, 3 and so on in file order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, entries.Length), entries.Select(e => e.Index));
        return entries;
    }

    private static (int Plies, KeyKind Kind, bool BlackAttacks, string Goal) Key(int record)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "qipu", $"qipu-{record:000}.json")));
        var pos = new ChessPosition(new Random(0));
        string fen = doc.RootElement.GetProperty("FEN").GetString()!;
        pos.ParseFen(fen);
        var moves = doc.RootElement.GetProperty("moveList").EnumerateArray().ToArray();
        return (moves.Length - 1, MoveKinds.Classify(pos, CChess.ConvertMV(moves[1].GetProperty("value").GetString()!)),
            ContentShipper.BlackAttacks(fen), moves[0].GetProperty("desc").GetString()!);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until the solution file turns up; Parent is null above the
        // drive root, which ends the loop and leads to the exception.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Riverbank.sln not found above the test folder");
    }
}
