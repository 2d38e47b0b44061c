using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// How many puzzles the puzzle index in force holds, so that an update can say how many it added: the downloaded
/// "fileName.json" of the update root when there is one, else the built-in list (the "old" one for older players).
/// </summary>
internal static class PuzzleIndexSize
{
    private const string IndexName = "fileName";
    private const string OlderPlayersPrefix = "old";

    /// <summary>The number of puzzles (0 without an index), or null when the index is unreadable or not a JSON array.</summary>
    public static int? Count(string updateRoot)
    {
        var downloaded = updateRoot + IndexName + ".json";
        string? text;
        try
        {
            text = File.Exists(downloaded)
                ? File.ReadAllText(downloaded)
                : PlatformServices.Resources.LoadText((CommonUtil.GetBool(ClientData.OldUser, false) ? OlderPlayersPrefix : "") + IndexName + ".json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // No index at all is a game without puzzles.
        if (text == null) return 0;
        try
        {
            using var index = JsonDocument.Parse(text);
            return index.RootElement.ValueKind == JsonValueKind.Array ? index.RootElement.GetArrayLength() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
