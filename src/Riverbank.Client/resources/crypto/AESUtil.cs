using System.Security.Cryptography;
using System.Text;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>AES (CBC) with caller-given keys: zero padding for texts, PKCS#7 with space-padded keys for bytes.</summary>
public static class AESUtil
{
    /// <summary>Encrypts UTF-8 text to Base64 text; the key and IV must be 16/24/32 and 16 UTF-8 bytes.</summary>
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(CbcCipher.Aes(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv),
            Encoding.UTF8.GetBytes(text), PaddingMode.Zeros, true));

    /// <summary>Decrypts Base64 text to UTF-8 text without the trailing NUL characters of the padding.</summary>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(CbcCipher.Aes(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv),
            Convert.FromBase64String(text), PaddingMode.Zeros, false)).TrimEnd('\0');

    /// <summary>Encrypts bytes; null on any failure.</summary>
    public static byte[]? Encrypt(byte[] data, string key, string iv) => RunBytes(data, key, iv, true);

    /// <summary>Decrypts bytes; null on any failure.</summary>
    public static byte[]? Decrypt(byte[] data, string key, string iv) => RunBytes(data, key, iv, false);

    private static byte[]? RunBytes(byte[] data, string key, string iv, bool encrypt)
    {
        try
        {
            return CbcCipher.Aes(SpacePadded(key, 32), SpacePadded(iv, 16), data, PaddingMode.PKCS7, encrypt);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static byte[] SpacePadded(string text, int size) => Encoding.UTF8.GetBytes(text.PadRight(size))[..size];
}
