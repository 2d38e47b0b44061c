using System.Globalization;

namespace Riverbank.Platform;

/// <summary>Preferences kept in memory only; <see cref="Save"/> succeeds without writing anything.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    // each value carries its kind as a leading letter: s(tring), i(nt), f(loat)
    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    // stores are used from the main thread but workers may read
    private readonly object gate = new();
    // counts the changes made since the store was opened; a save with nothing new can skip the disk
    private long changes;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Read(key, 's') ?? defaultValue;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Read(key, 'i'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(Read(key, 'f'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => Write(key, 's', value);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, 'i', value.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Write(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        lock (gate)
            if (entries.Remove(key)) changes++;
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count > 0) changes++;
            entries.Clear();
        }
    }

    /// <inheritdoc />
    public virtual bool Save() => true;

    /// <summary>A copy of the raw entries (kind letter + text) for writing out, with the change count it reflects.</summary>
    protected (Dictionary<string, string> Entries, long Changes) Snapshot()
    {
        lock (gate) return (new Dictionary<string, string>(entries, StringComparer.Ordinal), changes);
    }

    /// <summary>Replaces all entries with raw ones read back; entries of an unknown kind are dropped.</summary>
    protected void Replace(IEnumerable<KeyValuePair<string, string>> raw)
    {
        lock (gate)
        {
            entries.Clear();
            foreach (var (k, v) in raw)
                if (v.Length > 0 && v[0] is 's' or 'i' or 'f') entries[k] = v;
        }
    }

    private string? Read(string key, char kind)
    {
        lock (gate)
            return entries.TryGetValue(key, out var v) && v[0] == kind ? v[1..] : null;
    }

    private void Write(string key, char kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var raw = kind + value;
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old) && old == raw) return;
            entries[key] = raw;
            changes++;
        }
    }
}
