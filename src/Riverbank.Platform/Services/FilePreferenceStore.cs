using System.Text.Json;

namespace Riverbank.Platform;

/// <summary>
/// Preferences in one JSON file. <see cref="Save"/> replaces it through <see cref="AtomicFile"/>, so a crash
/// leaves either the old or the new file, never half of one. A file that cannot be read as
/// ours is moved aside (kept for inspection), logged once, and the store starts empty; if it cannot be moved
/// aside the store refuses to save rather than overwrite it. Log lines say what the store was doing, with the file
/// and its folder, and give outside text (error texts, names read from the file) escaped.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The file name hosts use in the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private const string FormatKey = "riverbank-preferences";
    private readonly PlatformLog log;
    private bool blocked;
    private bool blockLogged;
    private long savedChanges;

    /// <summary>Opens (and reads) the store at <paramref name="path"/>; the file need not exist.</summary>
    public FilePreferenceStore(string path, PlatformLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    /// <summary>The file the preferences live in.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved to, when one was found.</summary>
    public string? DamagedCopy { get; private set; }

    /// <inheritdoc />
    public override bool Save()
    {
        if (blocked)
        {
            if (!blockLogged) log.Error($"{Doing("not saving", "to")}: the file there could not be read or moved aside, and saving would replace it");
            blockLogged = true;
            return false;
        }
        var (entries, changes) = Snapshot();
        // the game saves after every setter; an unchanged store needs no write
        if (changes == savedChanges && File.Exists(Path)) return true;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var doc = new Dictionary<string, object> { [FormatKey] = 1, ["entries"] = entries };
            AtomicFile.Write(Path, stream => JsonSerializer.Serialize(stream, doc));
            savedChanges = changes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Doing("could not save", "to")}: {LogText.Escape(e.Message)}");
            return false;
        }
    }

    // "Settings: could not save preferences.json to /home/u/.local/share/riverbank": what, which file, where
    private string Doing(string what, string preposition) =>
        $"Settings: {what} {System.IO.Path.GetFileName(Path)} {preposition} {System.IO.Path.GetDirectoryName(Path)}";

    private void Load()
    {
        // a temporary file is the remains of a save that never finished; the real file is still whole
        AtomicFile.DiscardUnfinished(Path);
        if (!File.Exists(Path)) return;
        try
        {
            Replace(Parse(File.ReadAllBytes(Path)));
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Doing("could not read", "in")}: {LogText.Escape(e.Message)}; starting with default settings, and not saving over it");
            blocked = true;
            return;
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
        }
    }

    private static IEnumerable<KeyValuePair<string, string>> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(FormatKey, out var format) ||
            format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var number) || number != 1 ||
            !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new JsonException("not a preferences file of this game");
        var result = new List<KeyValuePair<string, string>>();
        foreach (var p in entries.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw new JsonException($"entry '{p.Name}' is not text");
            result.Add(new(p.Name, p.Value.GetString()!));
        }
        return result;
    }

    private void MoveAside(string reason)
    {
        var aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}";
        try
        {
            File.Move(Path, aside);
            DamagedCopy = aside;
            log.Warning($"{Doing("could not read", "in")}: damaged ({LogText.Escape(reason)}); kept it as {System.IO.Path.GetFileName(aside)}, starting with default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blocked = true;
            log.Warning($"{Doing("could not read", "in")}: damaged ({LogText.Escape(reason)}), and could not move it aside ({LogText.Escape(e.Message)}); starting with default settings, and not saving over it");
        }
    }
}
