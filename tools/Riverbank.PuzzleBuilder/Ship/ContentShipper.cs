using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Riverbank.PuzzleBuilder.Records;
using Riverbank.PuzzleBuilder.Search;
using Riverbank.Tools;

namespace Riverbank.PuzzleBuilder.Ship;

/// <summary>
/// Turns a merged set into the game's built-in content: every record (the record tool's output where it
/// took one, else the base batch's) checked again and written to qipu/ with today's tips, and the puzzle
/// index, in the base info file's order, written as fileName.json and its old-player variant oldfileName.json.
/// </summary>
internal sealed class ContentShipper
{
    private static readonly JsonWriterOptions Layout = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string baseBatch;
    private readonly string merged;
    private readonly string content;
    private readonly TextWriter log;

    /// <param name="baseBatch">The base batch folder (the one holding Builder/).</param>
    /// <param name="merged">The record tool's output folder.</param>
    /// <param name="content">The client's content folder.</param>
    /// <param name="log">Where problems and the summary are written.</param>
    public ContentShipper(string baseBatch, string merged, string content, TextWriter log)
    {
        this.baseBatch = baseBatch;
        this.merged = merged;
        this.content = content;
        this.log = log;
    }

    /// <summary>Ships the set; false, with nothing written, when a record is missing or fails its check.</summary>
    public bool Ship()
    {
        var info = InfoFile.Read(Path.Combine(merged, InfoFile.FileName)) ?? InfoFile.Read(Path.Combine(baseBatch, InfoFile.InfoPath));
        if (info == null)
        {
            log.WriteLine($"error: no info file in {merged} or {baseBatch}");
            return false;
        }
        var records = new List<ShippedRecord>();
        bool ok = true;
        foreach (var (key, plies) in info)
        {
            string path = Path.Combine(merged, InfoFile.RecordName(key));
            if (!File.Exists(path))
                path = InfoFile.BatchRecord(baseBatch, key);
            if (plies <= 0 || !File.Exists(path))
            {
                log.WriteLine($"error: record {key + 1} has no version in any batch");
                ok = false;
                continue;
            }
            string text = File.ReadAllText(path, Encoding.UTF8);
            var record = PuzzleRecord.Read(text, out string? error);
            if (record == null)
            {
                log.WriteLine($"error: {path}: {error}");
                ok = false;
                continue;
            }
            records.Add(new ShippedRecord(key, record.Value.Fen, record.Value.Line));
        }
        if (!ok)
            return false;
        WriteContent(records);
        log.WriteLine($"shipped {records.Count} puzzles to {content}");
        return true;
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
                var (key, fen, line) = records[i];
                var puzzle = Puzzle.Of(fen, line);
                File.WriteAllText(Path.Combine(qipu, InfoFile.RecordName(key)), PuzzleRecord.ToJson(puzzle), new UTF8Encoding(false));
                json.WriteStartObject();
                json.WriteNumber("index", i + 1);
                json.WriteNumber("qipu_index", key + 1);
                json.WriteString("name", names.Next(fen, puzzle.Key));
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        string index = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        // Old players get the same list: there is no earlier order of ours whose progress must be kept.
        File.WriteAllText(Path.Combine(content, "fileName.json"), index, new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(content, "oldfileName.json"), index, new UTF8Encoding(false));
    }

    private sealed record ShippedRecord(int Key, string Fen, int[] Line);
}
