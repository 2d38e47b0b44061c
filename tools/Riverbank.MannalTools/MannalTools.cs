using System.Text.Json;
using Riverbank.Engine;
using Riverbank.Tools;

namespace Riverbank.MannalTools;

/// <summary>
/// Merges numbered batches of generated records into one set. The batch folders sit side by side under
/// one parent: "10" is the base, 11 to 16 are compared against it. For every record the version with the
/// smallest positive info value wins; a value of 0 means the batch (so far) has no usable version. Chosen
/// files are moved, not copied, into the output folder, and the merged info file is written there.
/// </summary>
internal sealed class MannalTools
{
    /// <summary>The base batch.</summary>
    public const int BaseBatch = 10;

    /// <summary>The batches compared against the base, in this order.</summary>
    public const int FirstBatch = 11, LastBatch = 16;

    private readonly string commonPath;
    private readonly string newQipuPath;
    private readonly TextWriter log;

    // The best value found so far for each record key, in the base file's order.
    private OrderedDictionary<int, int> sourceDic = new();

    /// <param name="commonPath">The parent of the numbered batch folders.</param>
    /// <param name="newQipuPath">The folder the chosen records are moved to.</param>
    /// <param name="log">Where progress and problems are written.</param>
    public MannalTools(string commonPath, string newQipuPath, TextWriter log)
    {
        this.commonPath = commonPath;
        this.newQipuPath = newQipuPath;
        this.log = log;
    }

    /// <summary>The record file of key (the record number is key + 1) in a numbered batch.</summary>
    public string BatchRecordPath(int batch, int key) => InfoFile.BatchRecord(Path.Combine(commonPath, batch.ToString()), key);

    /// <summary>The entries of an info text, or null for a missing or empty text (<see cref="InfoFile.ParseConfigText"/>).</summary>
    public static OrderedDictionary<int, int>? ParseConfigText(string? text) => InfoFile.ParseConfigText(text);

    /// <summary>Reads the base info file and merges every batch; false when there is no base info.</summary>
    public bool FindAvailableMannal()
    {
        string basePath = Path.Combine(commonPath, BaseBatch.ToString(), InfoFile.InfoPath);
        var source = InfoFile.Read(basePath);
        if (source == null)
        {
            log.WriteLine($"error: no base info file {basePath}");
            return false;
        }
        sourceDic = source;
        log.WriteLine($"base batch: {sourceDic.Count} records");
        DealCheck();
        return true;
    }

    /// <summary>Takes the better versions of batches 11 to 16 in turn, then writes the merged info file.</summary>
    public void DealCheck()
    {
        Directory.CreateDirectory(newQipuPath);
        for (int batch = FirstBatch; batch <= LastBatch; batch++)
        {
            string infoPath = Path.Combine(commonPath, batch.ToString(), InfoFile.InfoPath);
            var target = InfoFile.Read(infoPath);
            if (target == null)
            {
                log.WriteLine($"batch {batch}: no info file, skipped");
                continue;
            }
            log.WriteLine($"batch {batch}: {TakeBetter(batch, target)} records taken");
        }
        InfoFile.Write(Path.Combine(newQipuPath, InfoFile.FileName), sourceDic);
        log.WriteLine($"merged info of {sourceDic.Count} records written to {newQipuPath}");
    }

    private int TakeBetter(int batch, OrderedDictionary<int, int> target)
    {
        int taken = 0;
        foreach (var (key, value) in target)
        {
            if (!sourceDic.TryGetValue(key, out int best))
            {
                // The base lists every record; a key it lacks has nothing to be compared with.
                log.WriteLine($"batch {batch}: key {key} is not in the base info file, skipped");
                continue;
            }
            if (!(value >= 1 && best > value || best == 0))
                continue;
            string path = BatchRecordPath(batch, key);
            if (!File.Exists(path))
            {
                log.WriteLine("目标文件不存在 ：" + path);
                continue;
            }
            string? refused = RefusedStart(path);
            if (refused != null)
            {
                log.WriteLine($"batch {batch}: {path} refused: {refused}");
                continue;
            }
            File.Move(path, Path.Combine(newQipuPath, Path.GetFileName(path)), overwrite: true);
            sourceDic[key] = value;
            taken++;
        }
        return taken;
    }

    // Null when the record's "FEN" is a position play can reach, else why not.
    private static string? RefusedStart(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.TryGetProperty("FEN", out var fen) && fen.ValueKind == JsonValueKind.String
                ? FenCheck.Validate(fen.GetString()!)
                : "no \"FEN\" text";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return "not a record: " + e.Message;
        }
    }
}
