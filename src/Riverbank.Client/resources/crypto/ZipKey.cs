namespace Riverbank.Game.Resources.Crypto;

/// <summary>Holder of the ZIP password: the holder of that name in the deployment's key file, read on every access.</summary>
public static class ZipKey
{
    /// <summary>Name of the default holder.</summary>
    public const string DEFAULT_NAME = "ZipKey";

    /// <summary>The password of the named holder.</summary>
    public static string Key(string keyName) => KeyAsset.Read<KeyPair>(keyName).Key;

    /// <summary>The password of the default holder.</summary>
    public static string DefaultKey => Key(DEFAULT_NAME);
}
