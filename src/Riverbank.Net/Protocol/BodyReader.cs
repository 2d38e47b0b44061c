using System.Text.Json;
using System.Text.Json.Nodes;

namespace Riverbank.Net.Protocol;

/// <summary>Typed reads of message bodies that never throw on a missing or mistyped key.</summary>
public static class BodyReader
{
    /// <summary>An integer given as a JSON number or, as clients also write them, as a decimal string.</summary>
    public static bool TryInt(JsonObject body, string key, out int value)
    {
        value = 0;
        if (body[key] is not JsonValue node) return false;
        var element = node.GetValueKind();
        if (element == JsonValueKind.Number) return node.TryGetValue(out value) || TryWhole(node, out value);
        return element == JsonValueKind.String && int.TryParse(node.GetValue<string>(), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    /// <summary>An integer in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static bool TryInt(JsonObject body, string key, int min, int max, out int value) =>
        TryInt(body, key, out value) && value >= min && value <= max;

    /// <summary>A JSON string.</summary>
    public static bool TryString(JsonObject body, string key, out string value)
    {
        value = "";
        if (body[key] is not JsonValue node || node.GetValueKind() != JsonValueKind.String) return false;
        value = node.GetValue<string>();
        return true;
    }

    private static bool TryWhole(JsonValue node, out int value)
    {
        value = 0;
        if (!node.TryGetValue(out double d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }
}
