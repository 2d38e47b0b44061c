using System.Text.Json;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>Reads the puzzle index: a JSON array of {"index", "qipu_index", "name"}, "index" counted from 1.</summary>
public static class PuzzleIndex
{
    /// <summary>
    /// The puzzles of an index text, or null (one line logged) when the text is not a JSON array. Progress is
    /// stored by list position, so an entry that cannot be read keeps its place as an unavailable puzzle
    /// (one line logged for it) instead of moving every later puzzle up by one.
    /// </summary>
    public static List<EndingData>? Parse(string text, string source)
    {
        var log = PlatformServices.Log;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                log.Error("puzzle index " + source + " is not a JSON array; no puzzles from it");
                return null;
            }
            var list = new List<EndingData>();
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                int k = list.Count;
                var data = Read(element, k, out var problem);
                if (data == null)
                {
                    log.Error("puzzle index " + source + " entry " + (k + 1) + ": " + problem + "; the puzzle shows as unavailable");
                    data = new EndingData { index = k, qipu_index = -1, available = false, recordChecked = true };
                }
                list.Add(data);
            }
            return list;
        }
        catch (JsonException e)
        {
            log.Error("puzzle index " + source + " is not valid JSON (" + e.Message + "); no puzzles from it");
            return null;
        }
    }

    private static EndingData? Read(JsonElement element, int k, out string problem)
    {
        problem = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return null;
        }
        if (!element.TryGetProperty("index", out var number) || !TryInt(number, out int shown) || shown != k + 1)
        {
            problem = "\"index\" is not " + (k + 1);
            return null;
        }
        if (!element.TryGetProperty("qipu_index", out var record) || !TryInt(record, out int qipu) || qipu < 0)
        {
            problem = "no record number \"qipu_index\"";
            return null;
        }
        if (!element.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
        {
            problem = "no \"name\" text";
            return null;
        }
        return new EndingData { index = k, qipu_index = qipu, name = name.GetString()! };
    }

    private static bool TryInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
