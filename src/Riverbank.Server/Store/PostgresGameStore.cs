using Npgsql;
using Riverbank.Server.Rules;

namespace Riverbank.Server.Store;

/// <summary>
/// The PostgreSQL database that the nodes of a cluster share (see <see cref="IGameStore"/>). Each use takes
/// a connection of the pool, so a database that restarts is simply reached again on the next use. The
/// rows are those of the SQLite store; a running game also names its node, so that the death of one node
/// closes its games only.
/// </summary>
internal sealed class PostgresGameStore : IGameStore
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
            started_at BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS running_games_node ON running_games (node);
        """;

    // Nodes that start together must not create the tables at the same time.
    private const long SchemaLock = 0x7269766572;

    private readonly NpgsqlDataSource db;
    private readonly Action<string> log;

    private PostgresGameStore(NpgsqlDataSource db, Action<string> log)
    {
        this.db = db;
        this.log = log;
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

    /// <inheritdoc/>
    public bool TryFindPlayer(string uid, out PlayerRecord? player)
    {
        player = null;
        try
        {
            using var connection = db.OpenConnection();
            using var cmd = Command(connection, null,
                "SELECT nickname, score, win_count, fail_count, tie_count FROM players WHERE uid = @uid", ("uid", uid));
            using var reader = cmd.ExecuteReader();
            if (reader.Read())
                player = new PlayerRecord(uid, reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)) { Stored = true };
            return true;
        }
        catch (NpgsqlException e)
        {
            return Failed("find player", e);
        }
    }

    /// <inheritdoc/>
    public bool TryTouchPlayer(PlayerRecord player, long now) => Try("touch player", (connection, tx) =>
        Execute(connection, tx, "UPDATE players SET nickname = @nickname, last_login_at = @now WHERE uid = @uid",
            ("uid", player.Uid), ("nickname", player.Nickname), ("now", now)));

    /// <inheritdoc/>
    public bool TryLoadScores(RankTable ranks)
    {
        try
        {
            using var connection = db.OpenConnection();
            using var cmd = Command(connection, null, "SELECT score FROM players");
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) ranks.Add(reader.GetInt32(0));
            return true;
        }
        catch (NpgsqlException e)
        {
            return Failed("load scores", e);
        }
    }

    /// <inheritdoc/>
    public bool TryMaxRoomId(out int roomId)
    {
        roomId = 0;
        try
        {
            using var connection = db.OpenConnection();
            using var cmd = Command(connection, null,
                "SELECT GREATEST((SELECT COALESCE(MAX(room_id), 0) FROM games), (SELECT COALESCE(MAX(room_id), 0) FROM running_games))");
            roomId = Convert.ToInt32(cmd.ExecuteScalar());
            return true;
        }
        catch (NpgsqlException e)
        {
            return Failed("max room", e);
        }
    }

    /// <inheritdoc/>
    public bool TryMarkRunning(FinishedGame game, string node) => Try($"note running game of room {game.RoomId}", (connection, tx) =>
        Execute(connection, tx,
            "INSERT INTO running_games (room_id, node, red_uid, black_uid, play_with_self, set_time, step_time, count_down, started_at) " +
            "VALUES (@room, @node, @red, @black, @self, @set, @step, @count, @started) ON CONFLICT (room_id) DO UPDATE SET " +
            "node = excluded.node, red_uid = excluded.red_uid, black_uid = excluded.black_uid, play_with_self = excluded.play_with_self, " +
            "set_time = excluded.set_time, step_time = excluded.step_time, count_down = excluded.count_down, started_at = excluded.started_at",
            ("room", game.RoomId), ("node", node), ("red", game.RedUid), ("black", game.BlackUid), ("self", game.PlayWithSelf),
            ("set", game.SetTime), ("step", game.StepTime), ("count", game.CountDown), ("started", game.StartedAt)));

    /// <inheritdoc/>
    public bool TryCloseUnfinished(string node, long now, out int count)
    {
        int closed = 0;
        bool done = Try("record unfinished games", (connection, tx) =>
        {
            closed = Execute(connection, tx,
                "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, count_down, " +
                "red_time_left_ms, black_time_left_ms, started_at, ended_at) SELECT room_id, red_uid, black_uid, play_with_self, 0, " +
                "@reason, '', set_time, step_time, count_down, set_time * 1000, set_time * 1000, started_at, @now FROM running_games " +
                "WHERE node = @node AND room_id NOT IN (SELECT room_id FROM games)",
                ("reason", GameStore.UnfinishedReason), ("now", now), ("node", node));
            Execute(connection, tx, "DELETE FROM running_games WHERE node = @node", ("node", node));
        });
        count = closed;
        return done;
    }

    /// <inheritdoc/>
    public bool TrySaveGame(FinishedGame game, IEnumerable<PlayerRecord> players) => Try($"save game of room {game.RoomId}", (connection, tx) =>
    {
        foreach (var p in players)
        {
            Execute(connection, tx,
                "INSERT INTO players (uid, nickname, score, win_count, fail_count, tie_count, created_at, last_login_at) " +
                "VALUES (@uid, @nickname, @score, @win, @fail, @tie, @now, @now) ON CONFLICT (uid) DO UPDATE SET " +
                "nickname = excluded.nickname, score = excluded.score, win_count = excluded.win_count, " +
                "fail_count = excluded.fail_count, tie_count = excluded.tie_count",
                ("uid", p.Uid), ("nickname", p.Nickname), ("score", p.Score), ("win", p.WinCount), ("fail", p.FailCount),
                ("tie", p.TieCount), ("now", game.EndedAt));
        }
        Execute(connection, tx, "DELETE FROM running_games WHERE room_id = @room", ("room", game.RoomId));
        Execute(connection, tx,
            "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, " +
            "count_down, red_time_left_ms, black_time_left_ms, started_at, ended_at) VALUES (@room, @red, @black, @self, " +
            "@result, @reason, @moves, @set, @step, @count, @redLeft, @blackLeft, @started, @ended)",
            ("room", game.RoomId), ("red", game.RedUid), ("black", game.BlackUid), ("self", game.PlayWithSelf),
            ("result", game.Result), ("reason", game.Reason), ("moves", game.Moves), ("set", game.SetTime),
            ("step", game.StepTime), ("count", game.CountDown), ("redLeft", game.RedTimeLeftMs),
            ("blackLeft", game.BlackTimeLeftMs), ("started", game.StartedAt), ("ended", game.EndedAt));
    });

    /// <inheritdoc/>
    public void Dispose() => db.Dispose();

    // Runs the statements in one transaction; false, with a log line, when any of them failed.
    private bool Try(string what, Action<NpgsqlConnection, NpgsqlTransaction> work)
    {
        try
        {
            using var connection = db.OpenConnection();
            using var tx = connection.BeginTransaction();
            work(connection, tx);
            tx.Commit();
            return true;
        }
        catch (NpgsqlException e)
        {
            return Failed(what, e);
        }
    }

    private bool Failed(string what, NpgsqlException e)
    {
        log($"store: {what} failed: {e.Message}");
        return false;
    }

    private static int Execute(NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(connection, tx, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static NpgsqlCommand Command(NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = new NpgsqlCommand(sql, connection, tx);
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }
}
