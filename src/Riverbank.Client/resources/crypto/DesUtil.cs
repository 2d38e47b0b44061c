using System.Text;
using Riverbank.Client.Resources.Config;

namespace Riverbank.Client.Resources.Crypto;

/// <summary>DES (CBC, PKCS#7) keyed by the first eight characters of the deployment's <c>GameKey.DesKey</c> and <c>DesIv</c>.</summary>
public static class DesUtil
{
    /// <summary>Encrypts UTF-8 text to Base64 text; an empty text stays empty.</summary>
    public static string Encrypt(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));

    /// <summary>Decrypts Base64 text to UTF-8 text.</summary>
    public static string Decrypt(string text) => Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text)));

    /// <summary>Encrypts bytes.</summary>
    public static byte[] Encrypt(byte[] bytes) => CbcCipher.Des(Key(), Iv(), bytes, true);

    /// <summary>Decrypts bytes.</summary>
    public static byte[] Decrypt(byte[] bytes) => CbcCipher.Des(Key(), Iv(), bytes, false);

    private static byte[] Key() => FirstEight(GameKey.Current.DesKey);

    private static byte[] Iv() => FirstEight(GameKey.Current.DesIv);

    private static byte[] FirstEight(string text) => Encoding.ASCII.GetBytes(text.Length > 8 ? text[..8] : text);
}
