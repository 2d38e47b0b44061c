using System.Text;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>Key holder of the AES helpers: the holder of that name in the deployment\'s key file, read on every access.</summary>
public static class AESKey
{
    /// <summary>Name of the default holder.</summary>
    public const string DEFAULT_NAME = "AESKey";

    /// <summary>The key of the named holder.</summary>
    public static string Key(string keyName) => KeyAsset.Read<KeyPair>(keyName).Key;

    /// <summary>The initialisation vector of the named holder.</summary>
    public static string IV(string keyName) => KeyAsset.Read<KeyPair>(keyName).Iv;

    /// <summary>The key of the default holder.</summary>
    public static string DefaultKey => Key(DEFAULT_NAME);

    /// <summary>The initialisation vector of the default holder.</summary>
    public static string DefaultIV => IV(DEFAULT_NAME);

    /// <summary>
    /// The default holder's key and vector when the text cipher can use them (16, 24 or 32 bytes and 16 bytes);
    /// otherwise null, and <paramref name="feature"/> says once that it is off.
    /// </summary>
    internal static (string Key, string Iv)? ForTexts(string feature)
    {
        var pair = KeyAsset.Read<KeyPair>(DEFAULT_NAME);
        if (Encoding.UTF8.GetByteCount(pair.Key) is 16 or 24 or 32 && Encoding.UTF8.GetByteCount(pair.Iv) == 16) return (pair.Key, pair.Iv);
        DeploymentKeys.ReportMissing(feature, DEFAULT_NAME);
        return null;
    }
}
