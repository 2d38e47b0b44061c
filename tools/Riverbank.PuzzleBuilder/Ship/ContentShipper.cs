using System.Collections.Concurrent;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Riverbank.PuzzleBuilder.Records;
using Riverbank.PuzzleBuilder.Search;
using Riverbank.Tools;

namespace Riverbank.PuzzleBuilder.Ship;

/// <summary>
/// Turns a merged set into the game's built-in content: every record (the record tool's output where it
/// took one, else the base batch's; a record the batches do not list stays as the content holds it) proved
/// again, measured (<see cref="PuzzleDifficulty"/>) and written to qipu/ with today's tips, and the puzzle
/// index, ordered by measured difficulty, written as fileName.json and its old-player variant oldfileName.json.
/// When puzzles that were shipped before change places, puzzleOrder.json tells the game where each went, so
/// the players' progress moves with them.
/// </summary>
internal sealed class ContentShipper
{
    private const int ChapterSize = 50;

    /// <summary>The game's file of where the shipped puzzles went when their order changed.</summary>
    public const string OrderFile = "puzzleOrder.json";

    private static readonly JsonWriterOptions Layout = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string baseBatch;
    private readonly string merged;
    private readonly string content;
    private readonly TextWriter log;
    private readonly int threads;

    /// <param name="baseBatch">The base batch folder (the one holding Builder/).</param>
    /// <param name="merged">The record tool's output folder.</param>
    /// <param name="content">The client's content folder.</param>
    /// <param name="log">Where problems and the summary are written.</param>
    /// <param name="threads">How many puzzles are proved again at once.</param>
    public ContentShipper(string baseBatch, string merged, string content, TextWriter log, int threads = 1)
    {
        this.baseBatch = baseBatch;
        this.merged = merged;
        this.content = content;
        this.log = log;
        this.threads = threads;
    }

    /// <summary>Ships the set; false, with nothing written, when a record is missing or fails its check or proof.</summary>
    public bool Ship()
    {
        var info = InfoFile.Read(Path.Combine(merged, InfoFile.FileName)) ?? InfoFile.Read(Path.Combine(baseBatch, InfoFile.InfoPath));
        if (info == null)
        {
            log.WriteLine($"error: no info file in {merged} or {baseBatch}");
            return false;
        }
        var sources = new SortedDictionary<int, string?>();
        foreach (var (key, plies) in info)
        {
            string path = Path.Combine(merged, InfoFile.RecordName(key));
            if (!File.Exists(path))
                path = InfoFile.BatchRecord(baseBatch, key);
            sources[key] = plies > 0 && File.Exists(path) ? path : null;
        }
        foreach (int key in ShippedKeys())
            sources.TryAdd(key, Path.Combine(content, "qipu", InfoFile.RecordName(key)));

        var records = new List<ShippedRecord>();
        bool ok = true;
        foreach (var (key, path) in sources)
        {
            if (path == null)
            {
                log.WriteLine($"error: record {key + 1} has no version in any batch");
                ok = false;
                continue;
            }
            var record = PuzzleRecord.Read(File.ReadAllText(path, Encoding.UTF8), out string? error);
            if (record == null)
            {
                log.WriteLine($"error: {path}: {error}");
                ok = false;
                continue;
            }
            records.Add(new ShippedRecord(key, Puzzle.Of(record.Value.Fen, record.Value.Line)));
        }
        if (!ok || !Measure(records))
            return false;
        var order = records.OrderBy(r => r.Difficulty!.Score).ThenBy(r => r.Key).ToList();
        WriteOrder(order);
        WriteContent(order);
        Report(order);
        log.WriteLine($"shipped {records.Count} puzzles to {content}");
        return true;
    }

    // The keys of the records the content holds now.
    private IEnumerable<int> ShippedKeys()
    {
        string qipu = Path.Combine(content, "qipu");
        if (!Directory.Exists(qipu))
            yield break;
        foreach (string file in Directory.EnumerateFiles(qipu, "qipu-*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["qipu-".Length..], out int number) && number > 0)
                yield return number - 1;
    }

    private bool Measure(List<ShippedRecord> records)
    {
        var provers = new ConcurrentBag<PuzzleProver>();
        var errors = new ConcurrentDictionary<int, string>();
        Parallel.ForEach(records, new ParallelOptions { MaxDegreeOfParallelism = threads }, record =>
        {
            var prover = provers.TryTake(out var idle) ? idle : new PuzzleProver(long.MaxValue);
            record.Difficulty = PuzzleDifficulty.Measure(prover, record.Puzzle, out string? error);
            if (error != null)
                errors[record.Key] = error;
            provers.Add(prover);
        });
        foreach (var (key, error) in errors.OrderBy(e => e.Key))
            log.WriteLine($"error: record {key + 1}: {error}");
        return errors.IsEmpty;
    }

    // Where the puzzles of the index shipped so far went; nothing is written when none moved.
    private void WriteOrder(List<ShippedRecord> records)
    {
        var was = new Dictionary<int, int>();
        int number = 0;
        string index = Path.Combine(content, "fileName.json"), orderFile = Path.Combine(content, OrderFile);
        if (File.Exists(index))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(index));
            foreach (var entry in doc.RootElement.EnumerateArray())
                was[entry.GetProperty("qipu_index").GetInt32()] = entry.GetProperty("index").GetInt32() - 1;
        }
        if (File.Exists(orderFile))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(orderFile));
            number = doc.RootElement.GetProperty("order").GetInt32();
        }
        var previous = records.Select(r => was.GetValueOrDefault(r.Key + 1, -1)).ToList();
        if (!previous.Where((place, k) => place >= 0 && place != k).Any())
            return;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Layout))
        {
            json.WriteStartObject();
            json.WriteNumber("order", number + 1);
            json.WriteStartArray("previous");
            foreach (int place in previous)
                json.WriteNumberValue(place);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        File.WriteAllText(orderFile, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", new UTF8Encoding(false));
        log.WriteLine($"order {number + 1}: {previous.Where((place, k) => place >= 0 && place != k).Count()} shipped puzzles change places, written to {OrderFile}");
    }

    private void WriteContent(List<ShippedRecord> records)
    {
        string qipu = Path.Combine(content, "qipu");
        Directory.CreateDirectory(qipu);
        foreach (string stale in Directory.EnumerateFiles(qipu, "qipu-*.json"))
            File.Delete(stale);
        var names = new PuzzleNames();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Layout))
        {
            json.WriteStartArray();
            for (int i = 0; i < records.Count; i++)
            {
                var (key, puzzle, difficulty) = (records[i].Key, records[i].Puzzle, records[i].Difficulty!);
                if (i % ChapterSize == 0)
                    names.NextChapter();
                File.WriteAllText(Path.Combine(qipu, InfoFile.RecordName(key)), PuzzleRecord.ToJson(puzzle, difficulty.BlackThreat), new UTF8Encoding(false));
                json.WriteStartObject();
                json.WriteNumber("index", i + 1);
                json.WriteNumber("qipu_index", key + 1);
                json.WriteString("name", names.Next(puzzle.Fen, puzzle.Key));
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        string index = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        // Old players get the same list: their progress moves with the order file as everybody's does.
        File.WriteAllText(Path.Combine(content, "fileName.json"), index, new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(content, "oldfileName.json"), index, new UTF8Encoding(false));
    }

    // The difficulty figures of every chapter, and how many puzzles give black attacking material.
    private void Report(List<ShippedRecord> records)
    {
        log.WriteLine("chapter  red moves  median tree  failing tries  key not a check  black threat  black attackers  score");
        for (int c = 0; c * ChapterSize < records.Count; c++)
        {
            var chapter = records.Skip(c * ChapterSize).Take(ChapterSize).ToList();
            var d = chapter.Select(r => r.Difficulty!).ToList();
            var trees = d.Select(x => x.Nodes).Order().ToList();
            log.WriteLine($"{c + 1,7}  {d.Average(x => x.RedMoves),9:F2}  {trees[trees.Count / 2],11}  {d.Average(x => x.FailingTries),13:F2}"
                + $"  {Percent(d.Count(x => x.QuietKey), d.Count),15}  {Percent(d.Count(x => x.BlackThreat), d.Count),12}"
                + $"  {Percent(chapter.Count(r => BlackAttacks(r.Puzzle.Fen)), d.Count),15}  {d.Average(x => x.Score),5:F1}");
        }
        int attacking = records.Count(r => BlackAttacks(r.Puzzle.Fen));
        log.WriteLine($"black holds a rook, horse, cannon or pawn in {attacking} of {records.Count} ({Percent(attacking, records.Count)}); "
            + $"black threatens in {records.Count(r => r.Difficulty!.BlackThreat)}");
    }

    private static string Percent(int part, int whole) => $"{100.0 * part / whole:F0} %";

    /// <summary>Whether black has attacking material in fen: a rook, horse, cannon or pawn.</summary>
    public static bool BlackAttacks(string fen) => fen.Split(' ')[0].Any(c => c is 'r' or 'n' or 'c' or 'p');

    private sealed class ShippedRecord(int key, Puzzle puzzle)
    {
        public int Key { get; } = key;
        public Puzzle Puzzle { get; } = puzzle;
        public PuzzleDifficulty? Difficulty { get; set; }
    }
}
