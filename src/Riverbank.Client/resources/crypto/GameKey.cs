using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>
/// Key material of the text-asset DES cipher and the web AES cipher. The values are deployment
/// configuration (the "GameKey" holder of the deployment's key file); the code carries none of them.
/// </summary>
public class GameKey
{
    /// <summary>Name of the holder in the key file.</summary>
    public const string HolderName = "GameKey";

    /// <summary>DES key; its first eight characters are used.</summary>
    public string DesKey { get; init; } = "";
    /// <summary>DES initialisation vector; its first eight characters are used.</summary>
    public string DesIv { get; init; } = "";
    /// <summary>Carried for deployments that set it; nothing reads it.</summary>
    public string MsmKey { get; init; } = "";
    /// <summary>AES initialisation vector of the web cipher (16 UTF-8 bytes).</summary>
    public string WebIv { get; init; } = "";
    /// <summary>AES key of the web cipher (16, 24 or 32 UTF-8 bytes).</summary>
    public string WebKey { get; init; } = "";

    /// <summary>The keys in force, set by the update object at start-up; empty until then.</summary>
    public static GameKey Current { get => currentSlot.Value; set => currentSlot.Value = value; }
    private static readonly ContextSlot<GameKey> currentSlot = new(() => new());

    /// <summary>Reads the "GameKey" holder; a missing holder leaves every key empty and the ciphers refuse to run.</summary>
    public static GameKey Load() => KeyAsset.Read<GameKey>(HolderName);
}
