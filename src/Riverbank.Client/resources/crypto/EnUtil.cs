using System.Security.Cryptography;
using System.Text;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>AES (CBC, zero padding) keyed by the deployment's <c>GameKey.WebKey</c> and <c>WebIv</c>.</summary>
public static class EnUtil
{
    /// <summary>Encrypts UTF-8 text to Base64 text.</summary>
    public static string Encrypt(string text) => AESUtil.Encrypt(text, GameKey.Current.WebKey, GameKey.Current.WebIv);

    /// <summary>Decrypts Base64 text; unlike <see cref="AESUtil.Decrypt(string, string, string)"/>, the padding's zero bytes stay in the text as NUL characters.</summary>
    public static string Decrypt(string text) =>
        Encoding.UTF8.GetString(CbcCipher.Aes(Encoding.UTF8.GetBytes(GameKey.Current.WebKey), Encoding.UTF8.GetBytes(GameKey.Current.WebIv),
            Convert.FromBase64String(text), PaddingMode.Zeros, false));
}
