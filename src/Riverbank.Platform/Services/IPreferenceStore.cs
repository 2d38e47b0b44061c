namespace Riverbank.Platform;

/// <summary>
/// Key/value store kept between runs. Values live in memory until <see cref="Save"/> writes them all at once.
/// A getter returns its default when the key is missing or holds a value of another kind.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0);

    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a number.</summary>
    void SetFloat(string key, float value);

    /// <summary>True when something is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes everything to lasting storage; false (with a log line) when that failed and the old state stands.</summary>
    bool Save();
}
