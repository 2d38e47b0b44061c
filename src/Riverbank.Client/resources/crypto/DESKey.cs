namespace Riverbank.Game.Resources.Crypto;

/// <summary>Key holder of the DES helpers: the holder of that name in the deployment\'s key file, read on every access.</summary>
public static class DESKey
{
    /// <summary>Name of the default holder.</summary>
    public const string DEFAULT_NAME = "DESKey";

    /// <summary>The key of the named holder.</summary>
    public static string Key(string keyName) => KeyAsset.Read<KeyPair>(keyName).Key;

    /// <summary>The initialisation vector of the named holder.</summary>
    public static string IV(string keyName) => KeyAsset.Read<KeyPair>(keyName).Iv;

    /// <summary>The key of the default holder.</summary>
    public static string DefaultKey => Key(DEFAULT_NAME);

    /// <summary>The initialisation vector of the default holder.</summary>
    public static string DefaultIV => IV(DEFAULT_NAME);
}
