using Microsoft.Data.Sqlite;
using Riverbank.Server.Rules;

namespace Riverbank.Server.Store;

/// <summary>
/// The SQLite file of players and games. Used from the store writer's thread only. Every statement
/// is parameterised; a failing statement is logged and reported as false, never thrown at the caller.
/// A player's row is written with the first game the player finishes, so that a uid that only ever
/// logged in leaves nothing behind. A game is noted as running when it starts; one still noted when
/// the server starts again was cut off by a stop or a crash and is recorded as unfinished.
/// </summary>
internal sealed class GameStore : IDisposable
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

    /// <summary>The reason stored for a game that the server's stop cut off; it never goes on the wire.</summary>
    public const int UnfinishedReason = -1;

    private readonly SqliteConnection db;
    private readonly Action<string> log;

    private GameStore(SqliteConnection db, Action<string> log)
    {
        this.db = db;
        this.log = log;
    }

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
            Execute(db, $"PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={busyTimeoutMs};");
            Execute(db, Schema);
            AddMovesOfRunningGames(db);
            return new GameStore(db, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log($"store: cannot open {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The player with this uid, or null when there is none. False when the lookup failed.</summary>
    public bool TryFindPlayer(string uid, out PlayerRecord? player)
    {
        player = null;
        try
        {
            using var cmd = Command("SELECT nickname, score, win_count, fail_count, tie_count FROM players WHERE uid = $uid", ("$uid", uid));
            using var reader = cmd.ExecuteReader();
            if (reader.Read())
                player = new PlayerRecord(uid, reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)) { Stored = true };
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("find player", e);
        }
    }

    /// <summary>Records a log-in (and a changed nickname); false when that failed.</summary>
    public bool TryTouchPlayer(PlayerRecord player, long now)
    {
        try
        {
            using var cmd = Command("UPDATE players SET nickname = $nickname, last_login_at = $now WHERE uid = $uid",
                ("$uid", player.Uid), ("$nickname", player.Nickname), ("$now", now));
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("touch player", e);
        }
    }

    /// <summary>The score of every stored player, to build the ranking from.</summary>
    public bool TryLoadScores(RankTable ranks)
    {
        try
        {
            using var cmd = Command("SELECT score FROM players");
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) ranks.Add(reader.GetInt32(0));
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("load scores", e);
        }
    }

    /// <summary>The highest room number of a stored game, 0 when there is none.</summary>
    public bool TryMaxRoomId(out int roomId)
    {
        roomId = 0;
        try
        {
            using var cmd = Command("SELECT COALESCE(MAX(room_id), 0) FROM games");
            roomId = Convert.ToInt32(cmd.ExecuteScalar());
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("max room", e);
        }
    }

    /// <summary>Notes a game that has started, so that a stop before its end does not forget it.</summary>
    public bool TryMarkRunning(FinishedGame game)
    {
        try
        {
            using var cmd = Command(
                "INSERT OR REPLACE INTO running_games (room_id, red_uid, black_uid, play_with_self, set_time, step_time, count_down, started_at) " +
                "VALUES ($room, $red, $black, $self, $set, $step, $count, $started)",
                ("$room", game.RoomId), ("$red", game.RedUid), ("$black", game.BlackUid), ("$self", game.PlayWithSelf ? 1 : 0),
                ("$set", game.SetTime), ("$step", game.StepTime), ("$count", game.CountDown), ("$started", game.StartedAt));
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            return Failed($"note running game of room {game.RoomId}", e);
        }
    }

    /// <summary>Notes the moves played so far in running games, so that a game cut off keeps them.</summary>
    public bool TryNoteMoves(IEnumerable<KeyValuePair<int, string>> moves)
    {
        try
        {
            using var tx = db.BeginTransaction();
            foreach (var (room, text) in moves)
            {
                using var cmd = Command("UPDATE running_games SET moves = $moves WHERE room_id = $room", ("$room", room), ("$moves", text));
                cmd.Transaction = tx;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("note the moves of running games", e);
        }
    }

    /// <summary>Records every game still noted as running as unfinished (no result, no score change), with the
    /// moves noted so far; the count of them.</summary>
    public bool TryCloseUnfinished(long now, out int count)
    {
        count = 0;
        try
        {
            using var tx = db.BeginTransaction();
            using var insert = Command(
                "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, count_down, " +
                "red_time_left_ms, black_time_left_ms, started_at, ended_at) SELECT room_id, red_uid, black_uid, play_with_self, 0, " +
                "$reason, moves, set_time, step_time, count_down, set_time * 1000, set_time * 1000, started_at, $now FROM running_games " +
                "WHERE room_id NOT IN (SELECT room_id FROM games)",
                ("$reason", UnfinishedReason), ("$now", now));
            insert.Transaction = tx;
            count = insert.ExecuteNonQuery();
            using var clear = Command("DELETE FROM running_games");
            clear.Transaction = tx;
            clear.ExecuteNonQuery();
            tx.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            return Failed("record unfinished games", e);
        }
    }

    /// <summary>
    /// Writes a finished game (unless the store has it already) and the new state of its human players in one transaction, so that a
    /// game and the scores it changed are either both stored or neither. A player's first finished game
    /// creates the player's row.
    /// </summary>
    public bool TrySaveGame(FinishedGame game, IEnumerable<PlayerRecord> players)
    {
        try
        {
            using var tx = db.BeginTransaction();
            // A game read back from the journal may be stored already; it is never stored, nor scored, twice.
            using var known = Command("SELECT COUNT(*) FROM games WHERE room_id = $room", ("$room", game.RoomId));
            known.Transaction = tx;
            if (Convert.ToInt64(known.ExecuteScalar()) > 0) return true;
            foreach (var player in players)
            {
                using var upsert = Command(
                    "INSERT INTO players (uid, nickname, score, win_count, fail_count, tie_count, created_at, last_login_at) " +
                    "VALUES ($uid, $nickname, $score, $win, $fail, $tie, $now, $now) ON CONFLICT(uid) DO UPDATE SET " +
                    "nickname = excluded.nickname, score = excluded.score, win_count = excluded.win_count, " +
                    "fail_count = excluded.fail_count, tie_count = excluded.tie_count",
                    PlayerParameters(player).Append(("$now", game.EndedAt)).ToArray());
                upsert.Transaction = tx;
                upsert.ExecuteNonQuery();
            }
            using var done = Command("DELETE FROM running_games WHERE room_id = $room", ("$room", game.RoomId));
            done.Transaction = tx;
            done.ExecuteNonQuery();
            using var insert = Command(
                "INSERT INTO games (room_id, red_uid, black_uid, play_with_self, result, reason, moves, set_time, step_time, " +
                "count_down, red_time_left_ms, black_time_left_ms, started_at, ended_at) VALUES ($room, $red, $black, $self, " +
                "$result, $reason, $moves, $set, $step, $count, $redLeft, $blackLeft, $started, $ended)",
                ("$room", game.RoomId), ("$red", game.RedUid), ("$black", game.BlackUid), ("$self", game.PlayWithSelf ? 1 : 0),
                ("$result", game.Result), ("$reason", game.Reason), ("$moves", game.Moves), ("$set", game.SetTime),
                ("$step", game.StepTime), ("$count", game.CountDown), ("$redLeft", game.RedTimeLeftMs),
                ("$blackLeft", game.BlackTimeLeftMs), ("$started", game.StartedAt), ("$ended", game.EndedAt));
            insert.Transaction = tx;
            insert.ExecuteNonQuery();
            tx.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            return Failed($"save game of room {game.RoomId}", e);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => db.Dispose();

    private static IEnumerable<(string, object)> PlayerParameters(PlayerRecord p) =>
    [
        ("$uid", p.Uid), ("$nickname", p.Nickname), ("$score", p.Score),
        ("$win", p.WinCount), ("$fail", p.FailCount), ("$tie", p.TieCount),
    ];

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    private bool Failed(string what, SqliteException e)
    {
        log($"store: {what} failed: {e.Message}");
        return false;
    }

    // Stores made before running games kept their moves lack the column.
    private static void AddMovesOfRunningGames(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM pragma_table_info('running_games') WHERE name = 'moves'";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) Execute(db, "ALTER TABLE running_games ADD COLUMN moves TEXT NOT NULL DEFAULT ''");
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
