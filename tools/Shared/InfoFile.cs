using System.Text;

namespace Riverbank.Tools;

/// <summary>
/// The "info-399.txt" of a record batch: one "key = value" line per record, the key counted from 0
/// (key 0 is qipu-001) and the value the number the merge compares, smaller and positive being better.
/// The puzzle builder writes it, the record tool merges it. Shared by the tools.
/// </summary>
internal static class InfoFile
{
    /// <summary>The name of the info file in a merged folder.</summary>
    public const string FileName = "info-399.txt";

    /// <summary>A record file inside a batch folder; {0} is the record number, at least three digits.</summary>
    public const string QipuPath = "Builder/Qipu/qipu-{0}.json";

    /// <summary>The info file inside a batch folder.</summary>
    public const string InfoPath = "Builder/Record/" + FileName;

    /// <summary>The file name of the record of key (its number is key + 1, written with at least three digits).</summary>
    public static string RecordName(int key) => $"qipu-{key + 1:000}.json";

    /// <summary>The record file of key inside a batch folder.</summary>
    public static string BatchRecord(string batchFolder, int key) =>
        Path.Combine(batchFolder, string.Format(QipuPath, $"{key + 1:000}"));

    /// <summary>
    /// The entries of an info text in the order their keys first appear, a later line overwriting the
    /// value of an earlier one; null for a missing or empty text. Blank lines, lines starting with "#"
    /// and lines that are not one "=" between two numbers are skipped.
    /// </summary>
    public static OrderedDictionary<int, int>? ParseConfigText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var entries = new OrderedDictionary<int, int>();
        // Our own writer ends lines with a lone carriage return, so every line ending counts.
        foreach (string raw in text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            string line = raw.Trim(' ', '\t', '\r', '\n');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string[] parts = line.Split('=');
            if (parts.Length != 2)
                continue;
            if (int.TryParse(parts[0].TrimEnd(' '), out int key) && int.TryParse(parts[1].TrimStart(' '), out int value))
                entries[key] = value;
        }
        return entries;
    }

    /// <summary>The info text of entries: "key = value" and a carriage return per entry, in order, no header.</summary>
    public static string Format(OrderedDictionary<int, int> entries)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in entries)
            text.Append(key).Append(" = ").Append(value).Append('\r');
        return text.ToString();
    }

    /// <summary>Reads and parses an info file; null when it is missing, unreadable or empty.</summary>
    public static OrderedDictionary<int, int>? Read(string path)
    {
        try
        {
            return ParseConfigText(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes entries to path through a temporary file, so a failed write leaves no half file.</summary>
    public static void Write(string path, OrderedDictionary<int, int> entries)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, Format(entries), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
