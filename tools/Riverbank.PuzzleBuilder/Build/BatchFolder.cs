using System.Text;
using Riverbank.PuzzleBuilder.Records;
using Riverbank.PuzzleBuilder.Search;
using Riverbank.Tools;

namespace Riverbank.PuzzleBuilder.Build;

/// <summary>
/// Writes a built set as one batch for the record tool: the record of every filled slot under
/// Builder/Qipu and Builder/Record/info-399.txt with the mate length in plies of each slot, 0 for a
/// slot this batch could not fill.
/// </summary>
internal static class BatchFolder
{
    /// <summary>Writes slots, keyed from 0, into folder, which must not hold a batch yet.</summary>
    public static void Write(string folder, Puzzle?[] slots) => Write(folder, slots.Select((puzzle, key) => (key, puzzle)).ToList());

    /// <summary>Writes the slots of the given record keys into folder, which must not hold a batch yet.</summary>
    public static void Write(string folder, IReadOnlyList<(int Key, Puzzle? Puzzle)> slots)
    {
        var info = new OrderedDictionary<int, int>();
        foreach (var (key, puzzle) in slots)
        {
            info[key] = puzzle?.Plies ?? 0;
            if (puzzle == null)
                continue;
            string path = InfoFile.BatchRecord(folder, key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, PuzzleRecord.ToJson(puzzle), new UTF8Encoding(false));
        }
        string infoPath = Path.Combine(folder, InfoFile.InfoPath);
        Directory.CreateDirectory(Path.GetDirectoryName(infoPath)!);
        InfoFile.Write(infoPath, info);
    }

    /// <summary>Whether folder already holds a batch (which a new build must not overwrite).</summary>
    public static bool Exists(string folder) => Directory.Exists(Path.Combine(folder, "Builder"));
}
