using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>
/// The settings store: every value the game keeps between runs. Keys are stored as their MD5 digest and values
/// as Base64 of a fixed prefix plus the value's text, so the preference file shows neither names nor values.
/// </summary>
public static class CommonUtil
{
    /// <summary>Prefix of every stored value. Never change it: every stored value would become unreadable.</summary>
    public const string KEY_SAVE_CODE = "RbXqKeep";

    private static IPreferenceStore Store => PlatformServices.Preferences;

    /// <summary>The stored text, or <paramref name="defaultValue"/> when missing or not readable.</summary>
    public static string GetString(string key, string defaultValue) =>
        Decode(Store.GetString(StoredKey(key), Encode(defaultValue))) ?? defaultValue;

    /// <summary>Stores the text and writes the store to disk at once.</summary>
    public static void SetString(string key, string value)
    {
        Store.SetString(StoredKey(key), Encode(value));
        Store.Save();
    }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not a number.</summary>
    public static int GetInt(string key, int defaultValue) =>
        int.TryParse(GetString(key, IntText(defaultValue)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>Stores the integer as decimal text.</summary>
    public static void SetInt(string key, int value) => SetString(key, IntText(value));

    /// <summary>The stored flag (any non-zero integer is true), or <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        int.TryParse(GetString(key, defaultValue ? "1" : "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v != 0 : defaultValue;

    /// <summary>Stores the flag as "1" or "0".</summary>
    public static void SetBool(string key, bool value) => SetString(key, value ? "1" : "0");

    /// <summary>The stored number, or <paramref name="defaultValue"/> when missing or not a number.</summary>
    public static float GetFloat(string key, float defaultValue) =>
        float.TryParse(GetString(key, FloatText(defaultValue)), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>Stores the number as decimal text of at most 7 significant digits.</summary>
    public static void SetFloat(string key, float value) => SetString(key, FloatText(value));

    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(StoredKey(key));

    /// <summary>Removes the key's value; the removal reaches the disk with the next save.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(StoredKey(key));

    // The key's digest over its ASCII bytes (other characters count as "?"), 32 lower-case hex digits: the
    // same as the crypto helpers' SysUtil.GetMD5Str, written out here so the store needs nothing above it.
    private static string StoredKey(string key) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(key)));

    private static string Encode(string value) => Convert.ToBase64String(Encoding.UTF8.GetBytes(KEY_SAVE_CODE + value));

    // An entry this store did not write (a hand-edited or foreign file) reads as the caller's default.
    private static string? Decode(string stored)
    {
        try
        {
            var text = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
            return text.StartsWith(KEY_SAVE_CODE, StringComparison.Ordinal) ? text.Replace(KEY_SAVE_CODE, "") : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Invariant, so a value written under one language setting reads back the same under another.
    private static string FloatText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
