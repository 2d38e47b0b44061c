using System.Text.Json;
using System.Text.Json.Serialization;

namespace Riverbank.Game.Resources.Assets;

/// <summary>
/// The preload list, the built-in resource "preload.json": five lists of names,
/// {"atlasName":[..], "uiFontName":[..], "fontName":[..], "uguiName":[..], "musicName":[..]}; a missing list is empty.
/// </summary>
public sealed class PreloadData
{
    /// <summary>Name of the built-in resource.</summary>
    public const string ResourceName = "preload.json";

    /// <summary>Sprite atlases.</summary>
    [JsonPropertyName("atlasName")] public List<string> atlasName { get; init; } = [];
    /// <summary>User-interface fonts (not preloaded).</summary>
    [JsonPropertyName("uiFontName")] public List<string> uiFontName { get; init; } = [];
    /// <summary>Fonts (not preloaded).</summary>
    [JsonPropertyName("fontName")] public List<string> fontName { get; init; } = [];
    /// <summary>Screen templates.</summary>
    [JsonPropertyName("uguiName")] public List<string> uguiName { get; init; } = [];
    /// <summary>Music clips, by sound name (a member of the audio names).</summary>
    [JsonPropertyName("musicName")] public List<string> musicName { get; init; } = [];

    /// <summary>Reads a preload list; null with <paramref name="error"/> when the text is not one.</summary>
    public static PreloadData? Parse(string json, out string error)
    {
        error = "";
        try
        {
            var data = JsonSerializer.Deserialize<PreloadData>(json);
            if (data == null) error = "the list is null";
            return data;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
