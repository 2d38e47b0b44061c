using System.Text;

namespace Riverbank.Game.Resources.Crypto;

// Lives in its own file name because DesUtil.cs differs from it only by letter case.
/// <summary>DES (CBC, PKCS#7) with caller-given 8-character ASCII keys, or the "DESKey" holder's keys.</summary>
public static class DESUtil
{
    /// <summary>Encrypts UTF-8 text to Base64 text.</summary>
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    /// <summary>Decrypts Base64 text to UTF-8 text.</summary>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    /// <summary>Encrypts bytes.</summary>
    public static byte[] Encrypt(byte[] bytes, string key, string iv) =>
        CbcCipher.Des(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv), bytes, true);

    /// <summary>Decrypts bytes.</summary>
    public static byte[] Decrypt(byte[] bytes, string key, string iv) =>
        CbcCipher.Des(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv), bytes, false);

    /// <summary>Encrypts text with the default "DESKey" holder.</summary>
    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>Decrypts text with the default "DESKey" holder.</summary>
    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>Encrypts bytes with the default "DESKey" holder.</summary>
    public static byte[] DefaultEncrypt(byte[] bytes) => Encrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>Decrypts bytes with the default "DESKey" holder.</summary>
    public static byte[] DefaultDecrypt(byte[] bytes) => Decrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);
}
