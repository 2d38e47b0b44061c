using Microsoft.Data.Sqlite;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

/// <summary>A store that cannot write (a full disk, a file another program has locked) delays the record of a
/// finished game, never its players' result, and loses nothing.</summary>
public sealed class StoreOutageTests : IDisposable
{
    private readonly TestServer server = new(s => s with { StoreBusyTimeoutMs = 100, StoreRetryMs = 1000 });

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData("full")]
    [InlineData("locked")]
    public async Task ResultsAreToldAtOnceAndStoredOnceWhenTheStoreWritesAgain(string fault)
    {
        using var outside = Open();
        Break(outside, fault);
        await PlayAndResign("alice", "bob");
        await PlayAndResign("carol", "dave");
        Assert.Equal(2, server.Server.Load.ResultsWaiting);
        await server.WaitForLog("results wait for the store");

        // Players the server does not hold log in all the same (the writer is stuck, the reader is not), and a
        // player whose game waits sees the score the journal keeps.
        using (var again = await TestClient.LogIn(server, "alice"))
        using (await TestClient.LogIn(server, "erin"))
        {
            var data = await again.AskOk(ROUTE_LOGIN_GETRESULT);
            Assert.Equal(1, (int)data[WIN_COUNT]! + (int)data[FAIL_COUNT]!);
        }

        Mend(outside, fault);
        await CatchUp();
        Assert.Equal(2, server.Query("SELECT COUNT(*) FROM games WHERE reason = " + OVER_REASON_DEFEAT));
        Assert.Equal(0, server.Query("SELECT COUNT(*) FROM running_games"));
        Assert.Equal(4, server.Query("SELECT COUNT(*) FROM players WHERE win_count + fail_count = 1"));
    }

    [Fact]
    public async Task WaitingResultsAreStoredAtTheNextStartAndNeverTwice()
    {
        using var outside = Open();
        Break(outside, "full");
        await PlayAndResign("alice", "bob");

        // Still failing at the start: the server will not start over results it cannot store.
        server.Server.Dispose();
        Assert.Null(GameServer.Start(server.Settings, out string error, server.Clock, _ => { }));
        Assert.Contains("1 finished games wait in the journal", error);

        Mend(outside, "full");
        server.Restart();
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games WHERE reason = " + OVER_REASON_DEFEAT));
        Assert.Equal(0, server.Query("SELECT COUNT(*) FROM games WHERE reason = -1"));
        server.Restart();
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games"));
        Assert.Equal(1016, server.Query("SELECT MAX(score) FROM players"));
    }

    private async Task PlayAndResign(string first, string second)
    {
        var (red, black) = await TestClient.StartGame(server, first, second);
        using (red)
        using (black)
        {
            await red.AskOk(ROUTE_GAME_DEFEAT);
            Assert.Equal(BLACK_KILL_RED_DEATH, (int)(await black.Next(EVENT_GAME_OVER))[CHESS_RESULT]!);
        }
    }

    private async Task CatchUp()
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (server.Server.Load.ResultsWaiting > 0)
        {
            Assert.True(DateTime.UtcNow < limit, "the journal's results were never stored");
            server.Advance(1000);
            await Task.Delay(20);
        }
    }

    private SqliteConnection Open()
    {
        var db = new SqliteConnection($"Data Source={server.Settings.DbPath};Pooling=False");
        db.Open();
        return db;
    }

    // A full disk is a trigger that fails every stored game as SQLite does when it has no room; a locked file is
    // another connection holding the write lock.
    private static void Break(SqliteConnection db, string fault) => Execute(db, fault == "full"
        ? "CREATE TRIGGER full_disk BEFORE INSERT ON games BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END;"
        : "BEGIN EXCLUSIVE; INSERT INTO players VALUES ('lock', 'lock', 0, 0, 0, 0, 0, 0);");

    private static void Mend(SqliteConnection db, string fault) =>
        Execute(db, fault == "full" ? "DROP TRIGGER full_disk;" : "ROLLBACK;");

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
