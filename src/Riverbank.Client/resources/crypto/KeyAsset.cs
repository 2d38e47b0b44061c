using System.Text.Json;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>
/// Reads a key holder: a built-in JSON resource that the deployment supplies, such as
/// {"key": "...", "iv": "..."}. A missing or broken holder gives empty strings, which the ciphers then refuse.
/// </summary>
internal static class KeyAsset
{
    // A null where a key belongs is as broken as a missing brace: the ciphers must never see it.
    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true };

    /// <summary>The holder <paramref name="assetName"/>.json; empty values when missing, logged when broken.</summary>
    public static T Read<T>(string assetName) where T : class, new()
    {
        var name = assetName + ".json";
        var text = PlatformServices.Resources.LoadText(name);
        if (text == null) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? new T();
        }
        catch (JsonException e)
        {
            PlatformServices.Log.Error("key holder " + name + " is not valid: " + e.Message);
            return new T();
        }
    }
}
