using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Riverbank.LoadGen;

/// <summary>Compares the games the players saw end with the server's store (the SQLite file of one server,
/// or the PostgreSQL database of a cluster): every one must be there exactly once, with the same players
/// (as far as they reported it) and result.</summary>
internal static class StoreCheck
{
    public sealed record Report(int Found, int Missing, int Doubled, int Differing, int Unknown);

    /// <summary>Checks the SQLite file at <paramref name="path"/>.</summary>
    public static Report Sqlite(string path, IReadOnlyCollection<FinishedGame> games, string uidPrefix) =>
        Run(new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly }.ToString()), games, uidPrefix);

    /// <summary>Checks the PostgreSQL database of <paramref name="connectionString"/>.</summary>
    public static Report Postgres(string connectionString, IReadOnlyCollection<FinishedGame> games, string uidPrefix) =>
        Run(new NpgsqlConnection(connectionString), games, uidPrefix);

    private static Report Run(DbConnection connection, IReadOnlyCollection<FinishedGame> games, string uidPrefix)
    {
        var rows = new Dictionary<int, List<(string Red, string Black, int Result, int Reason)>>();
        using (var db = connection)
        {
            db.Open();
            using var query = db.CreateCommand();
            query.CommandText = "SELECT room_id, red_uid, black_uid, result, reason FROM games WHERE red_uid LIKE @prefix OR black_uid LIKE @prefix";
            var prefix = query.CreateParameter();
            prefix.ParameterName = "@prefix";
            prefix.Value = uidPrefix + "%";
            query.Parameters.Add(prefix);
            using var reader = query.ExecuteReader();
            while (reader.Read())
            {
                var room = reader.GetInt32(0);
                if (!rows.TryGetValue(room, out var list)) rows[room] = list = [];
                list.Add((reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4)));
            }
        }

        int found = 0, missing = 0, doubled = 0, differing = 0;
        foreach (var game in games)
        {
            if (!rows.Remove(game.RoomId, out var stored))
            {
                missing++;
                continue;
            }
            found++;
            if (stored.Count > 1) doubled++;
            var row = stored[0];
            if (game.RedUid is { } red && row.Red != red || game.BlackUid is { } black && row.Black != black
                || row.Result != game.Result || row.Reason != game.Reason)
                differing++;
        }
        // Games of this run in the store that no player saw end (for instance cut off by the end of the run).
        return new Report(found, missing, doubled, differing, rows.Count);
    }
}
