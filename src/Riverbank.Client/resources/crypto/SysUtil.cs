using System.Security.Cryptography;
using System.Text;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>Digests of ASCII text and files, Base64 of UTF-8 text, and GUID text.</summary>
public static class SysUtil
{
    private const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    /// <summary>MD5 of the text's ASCII bytes (other characters count as "?"), 32 lower-case hex digits.</summary>
    public static string GetMD5Str(string str) => MD5Util.GetMD5(Encoding.ASCII.GetBytes(str));

    /// <summary>As <see cref="GetMD5Str"/>, but an empty text logs an error and gives the empty text.</summary>
    public static string GetMD5HashFromString(string? content)
    {
        if (string.IsNullOrEmpty(content))
        {
            PlatformServices.Log.Error("content 不能为空");
            return "";
        }
        return GetMD5Str(content);
    }

    /// <summary>MD5 of a file; a missing file logs an error and gives the empty text; a read failure throws.</summary>
    public static string GetMD5HashFromFile(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !File.Exists(fileName))
        {
            PlatformServices.Log.Error("数据库文件不存在");
            return "";
        }
        try
        {
            return MD5Util.GetMD5ForFile(fileName);
        }
        catch (IOException e)
        {
            throw new IOException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
    }

    /// <summary>Standard Base64 of the text's UTF-8 bytes.</summary>
    public static string GetBase64(string content) => Convert.ToBase64String(Encoding.UTF8.GetBytes(content));

    /// <summary>Standard Base64 decoding read as UTF-8; malformed input throws <see cref="FormatException"/>.</summary>
    public static string ParseBase64(string base64Str) => Encoding.UTF8.GetString(Convert.FromBase64String(base64Str));

    /// <summary>Base64 decoding with its own checks; malformed input throws <see cref="ArgumentException"/>.</summary>
    public static string Base64Decode(string Message)
    {
        if (Message.Length % 4 != 0)
            throw new ArgumentException("不是正确的BASE64编码，请检查。", nameof(Message));
        if (Message.Any(c => c != '=' && !Base64Alphabet.Contains(c)))
            throw new ArgumentException("包含不正确的BASE64编码，请检查。", nameof(Message));

        var bytes = new List<byte>(Message.Length / 4 * 3);
        for (var i = 0; i < Message.Length; i += 4)
        {
            var group = 0;
            for (var j = 0; j < 4; j++)
                group = (group << 6) | Math.Max(0, Base64Alphabet.IndexOf(Message[i + j]));
            bytes.Add((byte)(group >> 16));
            if (Message[i + 2] != '=') bytes.Add((byte)(group >> 8));
            if (Message[i + 3] != '=') bytes.Add((byte)group);
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>A new random GUID as 32 lower-case hex digits.</summary>
    public static string CreateGUID() => Guid.NewGuid().ToString("N");
}
