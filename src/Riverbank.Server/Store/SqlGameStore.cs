using System.Data.Common;
using Riverbank.Server.Rules;

namespace Riverbank.Server.Store;

/// <summary>
/// The statements both stores run, over any ADO.NET connection: the rows and rules are the same in the
/// SQLite file and in PostgreSQL. A store says how it gets a connection and how it notes a running game;
/// every statement here is parameterised, and each write runs in one transaction.
/// </summary>
internal abstract class SqlGameStore(Action<string> log) : IGameStore
{
    /// <summary>The reason stored for a game that a stop or a node's death cut off; it never goes on the wire.</summary>
    public const int UnfinishedReason = -1;

    /// <summary>Inserts or replaces a game in running_games from @room, @node, @red, @black, @self, @set, @step, @count, @started.</summary>
    protected abstract string MarkRunningSql { get; }

    /// <summary>The condition (with a trailing AND, or empty) that picks @node's running games.</summary>
    protected abstract string NodeCondition { get; }

    /// <summary>A connection to use for one call, and whether the call closes it afterwards.</summary>
    protected abstract (DbConnection Connection, bool Owned) Connect();

    /// <inheritdoc/>
    public bool TryFindPlayer(string uid, out PlayerRecord? player)
    {
        PlayerRecord? found = null;
        bool done = Read("find player", "SELECT nickname, score, win_count, fail_count, tie_count FROM players WHERE uid = @uid", reader =>
        {
            if (reader.Read())
                found = new PlayerRecord(uid, reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)) { Stored = true };
        }, ("uid", uid));
        player = found;
        return done;
    }

    /// <inheritdoc/>
    public bool TryTouchPlayer(PlayerRecord player, long now) => Write("touch player", (db, tx) =>
        Execute(db, tx, "UPDATE players SET nickname = @nickname, last_login_at = @now WHERE uid = @uid",
            ("uid", player.Uid), ("nickname", player.Nickname), ("now", now)));

    /// <inheritdoc/>
    public bool TryLoadScores(RankTable ranks) => Read("load scores", "SELECT score FROM players", reader =>
    {
        while (reader.Read()) ranks.Add(reader.GetInt32(0));
    });

    /// <inheritdoc/>
    public bool TryMaxRoomId(out int roomId)
    {
        int max = 0;
        // A running game's room is taken too: in a cluster it may be of a node still alive.
        bool done = Read("max room",
            "SELECT MAX(m) FROM (SELECT COALESCE(MAX(room_id), 0) AS m FROM games UNION ALL SELECT COALESCE(MAX(room_id), 0) FROM running_games) AS rooms",
            reader =>
            {
                if (reader.Read()) max = Convert.ToInt32(reader.GetValue(0));
            });
        roomId = max;
        return done;
    }

    /// <inheritdoc/>
    public bool TryMarkRunning(FinishedGame game, string node) => Write($"note running game of room {game.RoomId}", (db, tx) =>
        Execute(db, tx, MarkRunningSql, ("room", game.RoomId), ("node", node), ("red", game.RedUid), ("black", game.BlackUid),
            ("self", game.PlayWithSelf), ("set", game.SetTime), ("step", game.StepTime), ("count", game.CountDown), ("started", game.StartedAt)));

    /// <inheritdoc/>
    public bool TryNoteMoves(IEnumerable<KeyValuePair<int, string>> moves) => Write("note the moves of running games", (db, tx) =>
    {
        foreach (var (room, text) in moves)
            Execute(db, tx, "UPDATE running_games SET moves = @moves WHERE room_id = @room", ("room", room), ("moves", text));
    });

    /// <inheritdoc/>
    public bool TryCloseUnfinished(string node, long now, out int count)
    {
        int closed = 0;
        bool done = Write("record unfinished games", (db, tx) =>
        {
            closed = Execute(db, tx,
                "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, count_down, " +
                "red_time_left_ms, black_time_left_ms, started_at, ended_at) SELECT room_id, red_uid, black_uid, play_with_self, 0, " +
                "@reason, moves, set_time, step_time, count_down, set_time * 1000, set_time * 1000, started_at, @now FROM running_games " +
                $"WHERE {NodeCondition}room_id NOT IN (SELECT room_id FROM games)",
                ("reason", UnfinishedReason), ("now", now), ("node", node));
            Execute(db, tx, $"DELETE FROM running_games WHERE {NodeCondition}1 = 1", ("node", node));
        });
        count = closed;
        return done;
    }

    /// <inheritdoc/>
    public bool TrySaveGame(FinishedGame game, IEnumerable<PlayerRecord> players) => Write($"save game of room {game.RoomId}", (db, tx) =>
    {
        // A game read back from the journal may be stored already; it is never stored, nor scored, twice.
        using (var known = Command(db, tx, "SELECT COUNT(*) FROM games WHERE room_id = @room", [("room", game.RoomId)]))
            if (Convert.ToInt64(known.ExecuteScalar()) > 0) return;
        foreach (var p in players)
        {
            Execute(db, tx,
                "INSERT INTO players (uid, nickname, score, win_count, fail_count, tie_count, created_at, last_login_at) " +
                "VALUES (@uid, @nickname, @score, @win, @fail, @tie, @now, @now) ON CONFLICT (uid) DO UPDATE SET " +
                "nickname = excluded.nickname, score = excluded.score, win_count = excluded.win_count, " +
                "fail_count = excluded.fail_count, tie_count = excluded.tie_count",
                ("uid", p.Uid), ("nickname", p.Nickname), ("score", p.Score), ("win", p.WinCount), ("fail", p.FailCount),
                ("tie", p.TieCount), ("now", game.EndedAt));
        }
        Execute(db, tx, "DELETE FROM running_games WHERE room_id = @room", ("room", game.RoomId));
        Execute(db, tx,
            "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, " +
            "count_down, red_time_left_ms, black_time_left_ms, started_at, ended_at) VALUES (@room, @red, @black, @self, " +
            "@result, @reason, @moves, @set, @step, @count, @redLeft, @blackLeft, @started, @ended)",
            ("room", game.RoomId), ("red", game.RedUid), ("black", game.BlackUid), ("self", game.PlayWithSelf),
            ("result", game.Result), ("reason", game.Reason), ("moves", game.Moves), ("set", game.SetTime),
            ("step", game.StepTime), ("count", game.CountDown), ("redLeft", game.RedTimeLeftMs),
            ("blackLeft", game.BlackTimeLeftMs), ("started", game.StartedAt), ("ended", game.EndedAt));
    });

    /// <inheritdoc/>
    public abstract void Dispose();

    /// <summary>Runs one statement on a connection outside any store call (creating the tables).</summary>
    protected static int Execute(DbConnection db, DbTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(db, tx, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    private bool Read(string what, string sql, Action<DbDataReader> read, params (string Name, object Value)[] parameters) =>
        Use(what, db =>
        {
            using var cmd = Command(db, null, sql, parameters);
            using var reader = cmd.ExecuteReader();
            read(reader);
        });

    private bool Write(string what, Action<DbConnection, DbTransaction> work) => Use(what, db =>
    {
        using var tx = db.BeginTransaction();
        work(db, tx);
        tx.Commit();
    });

    // False, with a log line, when the statement failed; a store error never reaches the caller.
    private bool Use(string what, Action<DbConnection> work)
    {
        DbConnection? db = null;
        bool owned = false;
        try
        {
            (db, owned) = Connect();
            work(db);
            return true;
        }
        catch (DbException e)
        {
            log($"store: {what} failed: {e.Message}");
            return false;
        }
        finally
        {
            if (owned) db?.Dispose();
        }
    }

    private static DbCommand Command(DbConnection db, DbTransaction? tx, string sql, (string Name, object Value)[] parameters)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = cmd.CreateParameter();
            parameter.ParameterName = "@" + name;
            parameter.Value = value;
            cmd.Parameters.Add(parameter);
        }
        return cmd;
    }
}
