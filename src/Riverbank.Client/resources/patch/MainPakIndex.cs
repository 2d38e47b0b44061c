using System.Text.Json.Nodes;

namespace Riverbank.Game.Resources.Patch;

/// <summary>A new main package: its version code, its download page and its notice.</summary>
public sealed class MainPakIndex
{
    /// <summary>The main version code.</summary>
    public int Version { get; init; }
    /// <summary>The download page.</summary>
    public string URL { get; init; } = "";
    /// <summary>The notice.</summary>
    public string Info { get; init; } = "";

    /// <summary>The default: the patch server's download page and notice.</summary>
    public static MainPakIndex CreateNew() => new() { URL = "http://" + PatchUpdateManager.PatchServerHost + "/MainDownload/110.apk", Info = "默认整包更新公告" };

    /// <summary>Exactly what a main-package answer gives.</summary>
    public static MainPakIndex FromAnswer(JsonObject answer) => new()
    {
        Version = answer["Version"] is JsonValue v && v.TryGetValue<int>(out var version) ? version : 0,
        URL = answer["URL"] is JsonValue u && u.TryGetValue<string>(out var url) ? url : "",
        Info = answer["Info"] is JsonValue i && i.TryGetValue<string>(out var info) ? info : "",
    };
}
