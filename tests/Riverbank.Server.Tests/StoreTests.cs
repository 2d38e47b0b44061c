using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using Riverbank.Server.Tests.Support;

namespace Riverbank.Server.Tests;

/// <summary>The same rules for both stores: the SQLite file of one server and the PostgreSQL database of a cluster.</summary>
[Collection(BackingCollection.Name)]
public sealed class StoreTests(BackingServices backing) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-store-").FullName;
    private readonly List<IGameStore> opened = [];
    private string database = "";

    private string SqlitePath => Path.Combine(folder, "store.db");

    public static TheoryData<string> Kinds => ["sqlite", "postgres"];

    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AGameIsStoredOnceWithItsPlayersAndAPlayerRowOnlyComesWithAFinishedGame(string kind)
    {
        var store = Open(kind);
        var alice = new PlayerRecord("alice", "Alice", 1016, 1, 0, 0);
        var bob = new PlayerRecord("bob", "Bob", 984, 0, 1, 0);

        // Logging in leaves nothing behind.
        Assert.True(store.TryTouchPlayer(alice, 100));
        Assert.True(store.TryFindPlayer("alice", out var none));
        Assert.Null(none);

        var game = Game(7);
        Assert.True(store.TrySaveGame(game, [alice, bob]));
        // The same game again (read back from the journal, say) is kept once, with its first result and scores.
        Assert.True(store.TrySaveGame(game with { Result = 4 }, [new PlayerRecord("alice", "Alice", 1100, 2, 0, 0), bob]));
        Assert.Equal(1, Count(kind, "SELECT COUNT(*) FROM games WHERE room_id = 7 AND result = 3"));
        Assert.Equal(1, Count(kind, "SELECT COUNT(*) FROM games"));

        Assert.True(store.TryFindPlayer("alice", out var stored));
        Assert.Equal(("Alice", 1016, 1, 0, 0, true), (stored!.Nickname, stored.Score, stored.WinCount, stored.FailCount, stored.TieCount, stored.Stored));
        Assert.True(store.TryMaxRoomId(out int max));
        Assert.Equal(7, max);
        var ranks = new RankTable();
        Assert.True(store.TryLoadScores(ranks));
        Assert.Equal(1, ranks.Rank(1016));
        Assert.Equal(2, ranks.Rank(984));

        Assert.True(store.TryTouchPlayer(new PlayerRecord("alice", "Alicia", 0, 0, 0, 0), 200));
        Assert.True(store.TryFindPlayer("alice", out var renamed));
        Assert.Equal(("Alicia", 1016), (renamed!.Nickname, renamed.Score));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RunningGamesAreClosedAsUnfinishedOnceAndAFinishedOneIsNotClosed(string kind)
    {
        var store = Open(kind);
        Assert.True(store.TryMarkRunning(Game(1), "n1"));
        Assert.True(store.TryMarkRunning(Game(2), "n1"));
        Assert.True(store.TryNoteMoves([new(1, "h2e2")]));
        Assert.True(store.TrySaveGame(Game(2), []));

        Assert.True(store.TryCloseUnfinished("n1", 500, out int closed));
        Assert.Equal(1, closed);
        Assert.True(store.TryCloseUnfinished("n1", 600, out int again));
        Assert.Equal(0, again);
        // Room 1 keeps its moves and stays unfinished: a late result does not replace it.
        Assert.True(store.TrySaveGame(Game(1), []));
        Assert.Equal(1, Count(kind, $"SELECT COUNT(*) FROM games WHERE room_id = 1 AND reason = {SqlGameStore.UnfinishedReason} AND moves = 'h2e2'"));
        Assert.Equal(2, Count(kind, "SELECT COUNT(*) FROM games"));
        Assert.True(store.TryMaxRoomId(out int max));
        Assert.Equal(2, max);
    }

    [Fact]
    public void ANodeClosesOnlyItsOwnRunningGames()
    {
        var store = Open("postgres");
        Assert.True(store.TryMarkRunning(Game(1), "n1"));
        Assert.True(store.TryMarkRunning(Game(2), "n2"));

        Assert.True(store.TryCloseUnfinished("n2", 500, out int closed));
        Assert.Equal(1, closed);
        // n1's game is still running: its end is stored as usual.
        Assert.True(store.TrySaveGame(Game(1), []));
        Assert.Equal(1, Count("postgres", "SELECT COUNT(*) FROM games WHERE room_id = 1 AND reason = 0"));
        Assert.Equal(1, Count("postgres", $"SELECT COUNT(*) FROM games WHERE room_id = 2 AND reason = {SqlGameStore.UnfinishedReason}"));
    }

    [Fact]
    public void AStoreThatCannotBeReachedIsReportedAtOpen()
    {
        var lines = new List<string>();
        Assert.Null(PostgresGameStore.Open("Host=127.0.0.1;Port=1;Username=nobody;Database=none;Timeout=2", lines.Add));
        Assert.Contains(lines, l => l.StartsWith("store: cannot open the PostgreSQL store", StringComparison.Ordinal));
    }

    // One number straight from the store's own tables.
    private long Count(string kind, string sql)
    {
        using DbConnection db = kind == "sqlite" ? new SqliteConnection($"Data Source={SqlitePath};Pooling=False") : new NpgsqlConnection(database);
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    private static FinishedGame Game(int room) =>
        new(room, "alice", "bob", false, 3, 0, "h2e2 h9g7", 1200, 180, 60, 1_100_000, 1_150_000, 1000, 1100);

    private IGameStore Open(string kind)
    {
        IGameStore? store = kind == "sqlite"
            ? GameStore.Open(SqlitePath, _ => { })
            : PostgresGameStore.Open(database = backing.NewDatabase(), _ => { });
        Assert.NotNull(store);
        opened.Add(store);
        return store;
    }
}
