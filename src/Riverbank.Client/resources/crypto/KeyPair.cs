using System.Text.Json.Serialization;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>The contents of a key holder; a holder without an initialisation vector leaves it empty.</summary>
internal sealed class KeyPair
{
    /// <summary>The key (or password).</summary>
    [JsonPropertyName("key")] public string Key { get; init; } = "";
    /// <summary>The initialisation vector.</summary>
    [JsonPropertyName("iv")] public string Iv { get; init; } = "";
}
