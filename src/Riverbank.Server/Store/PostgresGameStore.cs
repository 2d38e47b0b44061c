using Npgsql;
using System.Data.Common;

namespace Riverbank.Server.Store;

/// <summary>
/// The PostgreSQL database that the nodes of a cluster share (see <see cref="IGameStore"/>). Each use takes
/// a connection of the pool, so a database that restarts is simply reached again on the next use. The
/// rows are those of the SQLite store; a running game also names its node, so that the death of one node
/// closes its games only.
/// </summary>
internal sealed class PostgresGameStore : SqlGameStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            uid TEXT PRIMARY KEY,
            nickname TEXT NOT NULL,
            score INTEGER NOT NULL,
            win_count INTEGER NOT NULL,
            fail_count INTEGER NOT NULL,
            tie_count INTEGER NOT NULL,
            created_at BIGINT NOT NULL,
            last_login_at BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS games (
            id BIGSERIAL PRIMARY KEY,
            room_id INTEGER NOT NULL UNIQUE,
            red_uid TEXT NOT NULL,
            black_uid TEXT NOT NULL,
            play_with_self BOOLEAN NOT NULL,
            result INTEGER NOT NULL,
            reason INTEGER NOT NULL,
            moves TEXT NOT NULL,
            set_time INTEGER NOT NULL,
            step_time INTEGER NOT NULL,
            count_down INTEGER NOT NULL,
            red_time_left_ms BIGINT NOT NULL,
            black_time_left_ms BIGINT NOT NULL,
            started_at BIGINT NOT NULL,
            ended_at BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS running_games (
            room_id INTEGER PRIMARY KEY,
            node TEXT NOT NULL,
            red_uid TEXT NOT NULL,
            black_uid TEXT NOT NULL,
            play_with_self BOOLEAN NOT NULL,
            set_time INTEGER NOT NULL,
            step_time INTEGER NOT NULL,
            count_down INTEGER NOT NULL,
            started_at BIGINT NOT NULL,
            moves TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS running_games_node ON running_games (node);
        """;

    // Nodes that start together must not create the tables at the same time.
    private const long SchemaLock = 0x7269766572;

    private readonly NpgsqlDataSource db;

    private PostgresGameStore(NpgsqlDataSource db, Action<string> log) : base(log)
    {
        this.db = db;
    }

    /// <summary>Connects with <paramref name="connectionString"/> and creates the tables when needed; null when that fails.</summary>
    public static PostgresGameStore? Open(string connectionString, Action<string> log)
    {
        NpgsqlDataSource? db = null;
        try
        {
            db = NpgsqlDataSource.Create(connectionString);
            using var connection = db.OpenConnection();
            using var tx = connection.BeginTransaction();
            Execute(connection, tx, "SELECT pg_advisory_xact_lock(@key)", ("key", SchemaLock));
            Execute(connection, tx, Schema);
            tx.Commit();
            return new PostgresGameStore(db, log);
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException)
        {
            db?.Dispose();
            log($"store: cannot open the PostgreSQL store: {e.Message}");
            return null;
        }
    }

    protected override string MarkRunningSql =>
        "INSERT INTO running_games (room_id, node, red_uid, black_uid, play_with_self, set_time, step_time, count_down, started_at) " +
        "VALUES (@room, @node, @red, @black, @self, @set, @step, @count, @started) ON CONFLICT (room_id) DO UPDATE SET " +
        "node = excluded.node, red_uid = excluded.red_uid, black_uid = excluded.black_uid, play_with_self = excluded.play_with_self, " +
        "set_time = excluded.set_time, step_time = excluded.step_time, count_down = excluded.count_down, started_at = excluded.started_at";

    protected override string NodeCondition => "node = @node AND ";

    /// <inheritdoc/>
    public override void Dispose() => db.Dispose();

    // A connection of the pool for each call, so that a database that restarted is simply reached again.
    protected override (DbConnection Connection, bool Owned) Connect() => (db.OpenConnection(), true);
}
