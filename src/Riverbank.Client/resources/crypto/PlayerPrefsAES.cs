using System.Globalization;
using System.Security.Cryptography;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>
/// Preferences stored under the MD5 of their key, with values encrypted by the default "AESKey" holder. Without
/// a usable key nothing is stored and every read gives its fallback.
/// </summary>
public static class PlayerPrefsAES
{
    private const string Feature = "encrypted preferences";

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string value)
    {
        if (AESKey.ForTexts(Feature) is not { } pair) return;
        PlatformServices.Preferences.SetString(MD5Util.GetMD5(key), AESUtil.Encrypt(value, pair.Key, pair.Iv));
    }

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a long integer.</summary>
    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a number.</summary>
    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Stores a number.</summary>
    public static void SetDouble(string key, double value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Stores a flag.</summary>
    public static void SetBool(string key, bool value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored text, or <paramref name="opt"/> when nothing usable is stored.</summary>
    public static string GetString(string key, string opt) => Read(key) ?? opt;

    /// <summary>The stored integer, or <paramref name="opt"/>.</summary>
    public static int GetInt(string key, int opt) =>
        int.TryParse(Read(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    /// <summary>The stored long integer, or <paramref name="opt"/>.</summary>
    public static long GetLong(string key, long opt) =>
        long.TryParse(Read(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    /// <summary>The stored number, or <paramref name="opt"/>.</summary>
    public static float GetFloat(string key, float opt) =>
        float.TryParse(Read(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : opt;

    /// <summary>The stored number, or <paramref name="opt"/>.</summary>
    public static double GetDouble(string key, double opt) =>
        double.TryParse(Read(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : opt;

    /// <summary>The stored flag, or <paramref name="opt"/>.</summary>
    public static bool GetBool(string key, bool opt) => bool.TryParse(Read(key), out var v) ? v : opt;

    private static string? Read(string key)
    {
        var stored = PlatformServices.Preferences.GetString(MD5Util.GetMD5(key), "");
        if (stored.Length == 0 || AESKey.ForTexts(Feature) is not { } pair) return null;
        try
        {
            return AESUtil.Decrypt(stored, pair.Key, pair.Iv);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            // A value written under other keys, or by someone else, is as good as none.
            return null;
        }
    }
}
