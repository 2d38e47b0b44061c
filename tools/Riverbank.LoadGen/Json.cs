using System.Text.Json.Nodes;

namespace Riverbank.LoadGen;

/// <summary>Reading integers from bodies the way the game does: a JSON number or a decimal string.</summary>
internal static class Json
{
    public static int? Int(JsonObject body, string key) => body[key] switch
    {
        JsonValue value when value.TryGetValue(out int n) => n,
        JsonValue value when value.TryGetValue(out string? text) && int.TryParse(text, out var n) => n,
        _ => null,
    };
}
