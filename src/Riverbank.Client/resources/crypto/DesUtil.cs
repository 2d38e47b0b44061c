namespace Riverbank.Game.Resources.Crypto;

/// <summary>DES (CBC, PKCS#7) keyed by the first eight characters of the deployment's <c>GameKey.DesKey</c> and <c>DesIv</c>.</summary>
public static class DesUtil
{
    /// <summary>Encrypts UTF-8 text to Base64 text; an empty text stays empty.</summary>
    public static string Encrypt(string? text) => string.IsNullOrEmpty(text) ? "" : DESUtil.Encrypt(text, Key, Iv);

    /// <summary>Decrypts Base64 text to UTF-8 text.</summary>
    public static string Decrypt(string text) => DESUtil.Decrypt(text, Key, Iv);

    /// <summary>Encrypts bytes.</summary>
    public static byte[] Encrypt(byte[] bytes) => DESUtil.Encrypt(bytes, Key, Iv);

    /// <summary>Decrypts bytes.</summary>
    public static byte[] Decrypt(byte[] bytes) => DESUtil.Decrypt(bytes, Key, Iv);

    private static string Key => FirstEight(GameKey.Current.DesKey);

    private static string Iv => FirstEight(GameKey.Current.DesIv);

    private static string FirstEight(string text) => text.Length > 8 ? text[..8] : text;
}
