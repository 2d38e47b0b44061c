namespace Riverbank.Game.Resources.Crypto;

/// <summary>Whole files encrypted with <see cref="AESUtil"/>.</summary>
public static class AESFileUtil
{
    /// <summary>Decrypts the file's text.</summary>
    public static string ReadAllText(string path, string key, string iv) => AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    /// <summary>Writes the encrypted text as the whole file.</summary>
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, AESUtil.Encrypt(text, key, iv));

    /// <summary>Decrypts the file's bytes; null when they do not decrypt.</summary>
    public static byte[]? ReadAllBytes(string path, string key, string iv) => AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    /// <summary>Writes the encrypted bytes as the whole file; false when they could not be encrypted.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes, string key, string iv)
    {
        var data = AESUtil.Encrypt(bytes, key, iv);
        if (data == null) return false;
        File.WriteAllBytes(path, data);
        return true;
    }
}
