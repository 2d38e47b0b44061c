using Microsoft.Data.Sqlite;
using System.Data.Common;

namespace Riverbank.Server.Store;

/// <summary>
/// The SQLite file of players and games of a single server (see <see cref="IGameStore"/>). The file
/// serves one server, so every game it notes as running is that server's own, whatever the node.
/// </summary>
internal sealed class GameStore : SqlGameStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            uid TEXT PRIMARY KEY,
            nickname TEXT NOT NULL,
            score INTEGER NOT NULL,
            win_count INTEGER NOT NULL,
            fail_count INTEGER NOT NULL,
            tie_count INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            last_login_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS games (
            id INTEGER PRIMARY KEY,
            room_id INTEGER NOT NULL UNIQUE,
            red_uid TEXT NOT NULL,
            black_uid TEXT NOT NULL,
            play_with_self INTEGER NOT NULL,
            result INTEGER NOT NULL,
            reason INTEGER NOT NULL,
            moves TEXT NOT NULL,
            set_time INTEGER NOT NULL,
            step_time INTEGER NOT NULL,
            count_down INTEGER NOT NULL,
            red_time_left_ms INTEGER NOT NULL,
            black_time_left_ms INTEGER NOT NULL,
            started_at INTEGER NOT NULL,
            ended_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS running_games (
            room_id INTEGER PRIMARY KEY,
            red_uid TEXT NOT NULL,
            black_uid TEXT NOT NULL,
            play_with_self INTEGER NOT NULL,
            set_time INTEGER NOT NULL,
            step_time INTEGER NOT NULL,
            count_down INTEGER NOT NULL,
            started_at INTEGER NOT NULL,
            moves TEXT NOT NULL DEFAULT '');
        """;

    private readonly SqliteConnection db;

    private GameStore(SqliteConnection db, Action<string> log) : base(log)
    {
        this.db = db;
    }

    protected override string MarkRunningSql =>
        "INSERT OR REPLACE INTO running_games (room_id, red_uid, black_uid, play_with_self, set_time, step_time, count_down, started_at) " +
        "VALUES (@room, @red, @black, @self, @set, @step, @count, @started)";

    protected override string NodeCondition => "";

    /// <summary>Opens (creating when needed) the store at <paramref name="path"/>; null when that fails. A statement
    /// waits at most <paramref name="busyTimeoutMs"/> for a file another program has locked.</summary>
    public static GameStore? Open(string path, Action<string> log, int busyTimeoutMs = 5000)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The library retries a locked file by itself until its own timeout (whole seconds), then SQLite waits
            // out its busy timeout: both are kept short, so a write stuck on a lock gives up soon.
            var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Pooling = false, DefaultTimeout = Math.Max(1, (busyTimeoutMs + 999) / 1000),
            }.ToString());
            db.Open();
            // WAL keeps every committed game on disk when the process is killed, at a fraction of the cost of a full sync.
            Execute(db, null, $"PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={busyTimeoutMs};");
            Execute(db, null, Schema);
            AddMovesOfRunningGames(db);
            return new GameStore(db, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log($"store: cannot open {path}: {e.Message}");
            return null;
        }
    }

    /// <inheritdoc/>
    public override void Dispose() => db.Dispose();

    // The one connection of the file, used by the store writer's thread alone.
    protected override (DbConnection Connection, bool Owned) Connect() => (db, false);

    // Stores made before running games kept their moves lack the column.
    private static void AddMovesOfRunningGames(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM pragma_table_info('running_games') WHERE name = 'moves'";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) Execute(db, null, "ALTER TABLE running_games ADD COLUMN moves TEXT NOT NULL DEFAULT ''");
    }
}
