namespace Riverbank.Game.Resources.Crypto;

/// <summary>Whole files encrypted with <see cref="DESUtil"/>.</summary>
public static class DESFileUtil
{
    /// <summary>Decrypts the file's text.</summary>
    public static string ReadAllText(string path, string key, string iv) => DESUtil.Decrypt(File.ReadAllText(path), key, iv);

    /// <summary>Writes the encrypted text as the whole file.</summary>
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, DESUtil.Encrypt(text, key, iv));

    /// <summary>Decrypts the file's bytes.</summary>
    public static byte[] ReadAllBytes(string path, string key, string iv) => DESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    /// <summary>Writes the encrypted bytes as the whole file.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, DESUtil.Encrypt(bytes, key, iv));
}
