using System.Text.Json;
using Riverbank.Platform;

namespace Riverbank.Client.Resources.Crypto;

/// <summary>
/// Reads a key holder: a built-in JSON resource such as {"key": "...", "iv": "..."} that the deployment
/// supplies. A missing or broken holder gives empty strings, which the ciphers then refuse.
/// </summary>
internal static class KeyAsset
{
    public static string Field(string assetName, string field)
    {
        var text = PlatformServices.Resources.LoadText(assetName + ".json");
        if (text == null) return "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(field, out var value)
                && value.ValueKind == JsonValueKind.String
                ? value.GetString()!
                : "";
        }
        catch (JsonException)
        {
            PlatformServices.Log.Error("key holder " + assetName + " is not valid JSON");
            return "";
        }
    }
}
