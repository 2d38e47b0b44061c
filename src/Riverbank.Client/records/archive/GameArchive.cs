using System.Globalization;
using Riverbank.Engine;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The games the player has played, one PGN file a game in the data folder's "games/". The client keeps no
/// database of its own (its settings are a preference file), and PGN is the form a game leaves the game in
/// anyway: a file opens in any xiangqi program, a damaged one costs only its own game, and writing the whole
/// game after each move is one small atomic file write. File names begin with the time the game started, so
/// that their order is the order of play.
/// </summary>
public sealed class GameArchive
{
    private const string Extension = ".pgn";

    private readonly string folder;

    /// <summary>An archive in <paramref name="folder"/>, created on the first save.</summary>
    public GameArchive(string folder) => this.folder = folder;

    /// <summary>The archive in the platform's data folder.</summary>
    public static GameArchive InDataFolder() => new(Path.Combine(PlatformServices.Device.DataFolder, "games"));

    /// <summary>A new name for a game started at <paramref name="started"/>, after every name already used.</summary>
    public string NewId(DateTimeOffset started)
    {
        string stem = started.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string id = stem;
        for (int n = 2; File.Exists(PathOf(id)); n++) id = $"{stem}-{n}";
        return id;
    }

    /// <summary>Writes the game under <paramref name="id"/>, replacing what was kept there; false (logged) when the disk refuses.</summary>
    public bool Save(string id, GameRecord record)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(PathOf(id), PgnWriter.Write(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning($"game {id} not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The game kept under <paramref name="id"/>, or null when there is none or it no longer reads.</summary>
    public ArchivedGame? Load(string id)
    {
        string text;
        try
        {
            text = File.ReadAllText(PathOf(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var record = PgnReader.Read(text, out string? error);
        if (record == null) PlatformServices.Log.Warning($"game {id} does not read: {error}");
        return record == null ? null : new ArchivedGame(id, record);
    }

    /// <summary>The names of the games kept, newest first.</summary>
    public List<string> Ids()
    {
        if (!Directory.Exists(folder)) return [];
        var ids = Directory.EnumerateFiles(folder, "*" + Extension).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        ids.Sort((a, b) => string.CompareOrdinal(b, a));
        return ids;
    }

    // Ids are made here or come from the list of this folder's files, so they never leave the folder.
    private string PathOf(string id) => Path.Combine(folder, Path.GetFileName(id) + Extension);
}
