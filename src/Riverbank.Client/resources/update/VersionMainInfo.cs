using System.Text.Json;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// The content version information published on the game-server host: {"version": "a.b.c.d", "url": "/path/pack.zip"},
/// both required. Our pack builder adds "size" (bytes) and "md5" (the pack's digest), which the updater checks when present.
/// </summary>
public sealed class VersionMainInfo
{
    /// <summary>Content version of the newest pack.</summary>
    public string version { get; init; } = "";
    /// <summary>Path of the pack on the game-server host, beginning with "/".</summary>
    public string url { get; init; } = "";
    /// <summary>Size of the pack in bytes, when published.</summary>
    public long? size { get; init; }
    /// <summary>MD5 of the pack as 32 hexadecimal digits, when published.</summary>
    public string? md5 { get; init; }

    /// <summary>Reads the version information; null with <paramref name="error"/> when it is not an object with the two texts.</summary>
    public static VersionMainInfo? Parse(string json, out string error)
    {
        error = "";
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) error = "it is not a JSON object";
            else if (!Text(root, "version", out var version)) error = "\"version\" is missing or not a text";
            else if (!Text(root, "url", out var url)) error = "\"url\" is missing or not a text";
            else if (!Size(root, out var size)) error = "\"size\" is not a whole number of bytes";
            else
            {
                return new VersionMainInfo
                {
                    version = version,
                    url = url,
                    size = size,
                    md5 = root.TryGetProperty("md5", out var md5) && md5.ValueKind == JsonValueKind.String ? md5.GetString() : null,
                };
            }
        }
        catch (JsonException e)
        {
            error = "it is not JSON (" + e.Message + ")";
        }
        return null;
    }

    // "size" may be left out; when given it must be a count of bytes.
    private static bool Size(JsonElement root, out long? size)
    {
        size = null;
        if (!root.TryGetProperty("size", out var member)) return true;
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetInt64(out var bytes) || bytes < 0) return false;
        size = bytes;
        return true;
    }

    private static bool Text(JsonElement root, string name, out string value)
    {
        value = root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String ? member.GetString()! : "";
        return member.ValueKind == JsonValueKind.String;
    }
}
