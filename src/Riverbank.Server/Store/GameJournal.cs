using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Riverbank.Server.Store;

/// <summary>
/// The file beside the store where finished games wait while the store cannot take them (a full disk, a
/// file locked by another program). Its whole size is reserved on disk when it opens, so that a disk that
/// fills up later still has room for it. Each entry is written and synced before anyone is told the game's
/// result; entries are read back at the next start, and the file is emptied once the store has them all.
/// An entry is a header (mark, length, checksum) and the game as JSON; a zero mark ends the list, and a
/// torn or damaged entry ends it too. Used from the store writer's thread only, but for the player rows,
/// which log-ins on the reader's thread look up.
/// </summary>
internal sealed class GameJournal : IDisposable
{
    private const uint Mark = 0x314A4252;
    private const int HeaderBytes = 12;
    private const int ChunkBytes = 64 * 1024;

    private readonly FileStream file;
    private readonly long capacity;
    private readonly List<JournalEntry> pending = [];
    // Replaced whole, never changed in place, so a lookup on another thread always sees a complete set.
    private volatile Dictionary<string, PlayerRecord> players = new(StringComparer.Ordinal);
    private long end;

    private GameJournal(FileStream file, long capacity)
    {
        this.file = file;
        this.capacity = capacity;
    }

    /// <summary>Games waiting, oldest first.</summary>
    public IReadOnlyList<JournalEntry> Pending => pending;

    /// <summary>
    /// Opens the journal at <paramref name="path"/>, reading the games that wait in it, and reserves
    /// <paramref name="capacity"/> bytes; null when the file cannot be opened at all.
    /// </summary>
    public static GameJournal? Open(string path, int capacity, Action<string> log)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"store: cannot open the journal {path}: {e.Message}");
            return null;
        }
        long reserved = Reserve(file, capacity, log);
        var journal = new GameJournal(file, reserved);
        journal.ReadBack();
        return journal;
    }

    /// <summary>The newest row of a player whose game waits here; null when none does.</summary>
    public PlayerRecord? Player(string uid) => players.TryGetValue(uid, out var p) ? p.Copy() : null;

    /// <summary>Writes <paramref name="entry"/> and syncs it to disk; false when the journal is full or the write failed.</summary>
    public bool TryAppend(JournalEntry entry)
    {
        byte[] payload = Encoding.UTF8.GetBytes(entry.ToJson().ToJsonString());
        long size = HeaderBytes + payload.Length;
        if (end + size + 4 > capacity) return false;
        var record = new byte[size + 4];
        BitConverter.TryWriteBytes(record.AsSpan(0, 4), Mark);
        BitConverter.TryWriteBytes(record.AsSpan(4, 4), payload.Length);
        Checksum(payload).CopyTo(record, 8);
        payload.CopyTo(record, HeaderBytes);
        try
        {
            file.Position = end;
            file.Write(record);
            file.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            return false;
        }
        end += size;
        Add(entry);
        return true;
    }

    /// <summary>Gives the waiting games to <paramref name="store"/> in the order they ended, until one fails; the
    /// count stored (and so taken out of the journal).</summary>
    public int StoreInto(IGameStore store)
    {
        int stored = 0;
        foreach (var entry in pending)
        {
            if (!store.TrySaveGame(entry.Game, entry.Players)) break;
            stored++;
        }
        if (stored > 0) Stored(stored);
        return stored;
    }

    /// <summary>The first <paramref name="count"/> games are in the store now; once all are, the file is emptied.</summary>
    private void Stored(int count)
    {
        pending.RemoveRange(0, count);
        players = RowsOf(pending);
        if (pending.Count > 0) return;
        try
        {
            file.Position = 0;
            file.Write(new byte[4]);
            file.Flush(flushToDisk: true);
            end = 0;
        }
        catch (IOException)
        {
            // The entries stay in the file; the store skips games it has already when they are read back.
        }
    }

    public void Dispose() => file.Dispose();

    // Writes real zeros up to the capacity (a sparse file would still need blocks when it is written).
    private static long Reserve(FileStream file, int capacity, Action<string> log)
    {
        try
        {
            var zeros = new byte[ChunkBytes];
            file.Position = file.Length;
            while (file.Length < capacity) file.Write(zeros, 0, (int)Math.Min(ChunkBytes, capacity - file.Length));
            file.Flush(flushToDisk: true);
        }
        catch (IOException e)
        {
            log($"store: the journal could reserve only {file.Length} of {capacity} bytes: {e.Message}");
        }
        return file.Length;
    }

    private void ReadBack()
    {
        var header = new byte[HeaderBytes];
        file.Position = 0;
        while (file.Position + HeaderBytes <= capacity)
        {
            long start = file.Position;
            file.ReadExactly(header);
            int length = BitConverter.ToInt32(header, 4);
            if (BitConverter.ToUInt32(header, 0) != Mark || length <= 0 || start + HeaderBytes + length > capacity) break;
            var payload = new byte[length];
            file.ReadExactly(payload);
            if (!Checksum(payload).AsSpan().SequenceEqual(header.AsSpan(8, 4))) break;
            if (JournalEntry.FromJson(ParseOrNull(payload)) is not { } entry) break;
            Add(entry);
            end = file.Position;
        }
    }

    private static JsonNode? ParseOrNull(byte[] payload)
    {
        try
        {
            return JsonNode.Parse(payload);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private void Add(JournalEntry entry)
    {
        pending.Add(entry);
        players = RowsOf(pending);
    }

    // The newest row of each player of the waiting games.
    private static Dictionary<string, PlayerRecord> RowsOf(List<JournalEntry> entries)
    {
        var rows = new Dictionary<string, PlayerRecord>(StringComparer.Ordinal);
        foreach (var p in entries.SelectMany(entry => entry.Players)) rows[p.Uid] = p;
        return rows;
    }

    private static byte[] Checksum(byte[] payload) => SHA256.HashData(payload)[..4];
}
