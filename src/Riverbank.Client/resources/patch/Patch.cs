using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Patch;

/// <summary>One patch file: its version, size and MD5; an empty MD5 means the file must not exist.</summary>
public readonly record struct Patch(int Version, float Size, string MD5)
{
    /// <summary>True for a withdrawn patch, whose file is deleted.</summary>
    public bool NeedDelete => string.IsNullOrEmpty(MD5);

    /// <summary>The patch as {"Version", "Size", "MD5"}.</summary>
    public JsonObject ToJObject() => new() { ["Version"] = Version, ["Size"] = Size, ["MD5"] = MD5 };

    /// <summary>Patches by name as one JSON object.</summary>
    public static JsonObject DicToJObj(IReadOnlyDictionary<string, Patch> patches)
    {
        var json = new JsonObject();
        foreach (var (name, patch) in patches) json[name] = patch.ToJObject();
        return json;
    }

    /// <summary>
    /// Patches by name from a JSON object (missing members read as 0 and ""). A name that is no plain file name of the
    /// download folder (a path, "..", the index itself, control characters) would write elsewhere or forge log lines:
    /// it is left out, and said so.
    /// </summary>
    public static Dictionary<string, Patch> CreateDicFromJObj(JsonObject? json)
    {
        var patches = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, node) in json ?? [])
        {
            if (!IsPlainName(name))
            {
                UpdaterLog.LogError("patch " + LogText.QuoteShort(name) + " is no file name of the download folder; it is left out");
                continue;
            }
            var patch = node as JsonObject;
            patches[name] = new Patch(Number<int>(patch, "Version"), Number<float>(patch, "Size"),
                patch?["MD5"] is JsonValue md5 && md5.TryGetValue<string>(out var text) ? text : "");
        }
        return patches;
    }

    /// <summary>
    /// Whether <paramref name="name"/> may name a patch: a plain file name of the download folder, not the index's own
    /// name, without ':' (a Windows stream) or control characters. The pack builder holds its patches to it too.
    /// </summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name != PatchUpdateManager.INDEX_FILE_NAME && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Any(char.IsControl);

    private static T Number<T>(JsonObject? patch, string member) where T : struct =>
        patch?[member] is JsonValue value && value.TryGetValue<T>(out var number) ? number : default;
}
