using System.Security.Cryptography;
using System.Text;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>MD5 digests of UTF-8 text, bytes and files as 32 lower-case hexadecimal digits.</summary>
public static class MD5Util
{
    /// <summary>Digest of the text's UTF-8 bytes.</summary>
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    /// <summary>Digest of the bytes.</summary>
    public static string GetMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Digest of the file's bytes; file errors reach the caller.</summary>
    public static string GetMD5ForFile(string filePath)
    {
        using var stream = File.OpenRead(filePath);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    /// <summary>Ordinal comparison ignoring letter case, for digests.</summary>
    public static bool EqualIgnoreCase(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
