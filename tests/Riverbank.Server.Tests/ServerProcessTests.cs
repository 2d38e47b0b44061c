using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class ServerProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task KillingTheServerLosesNoFinishedGame()
    {
        string db = Path.Combine(folder, "server.db");
        // The server takes free ports itself and names them once it is ready: a port the test picked beforehand could
        // be taken by another test's connection before the server binds it.
        using var server = StartProcess(db);
        try
        {
            string? line;
            while ((line = await server.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10))) is not null
                && !line.StartsWith("server: gate", StringComparison.Ordinal))
            {
            }
            var ready = Regex.Match(line ?? "", @"^server: gate [^ ]+:(\d+),");
            Assert.True(ready.Success, "the server did not say where it listens");
            int gatePort = int.Parse(ready.Groups[1].Value, CultureInfo.InvariantCulture);
            var (red, black) = await TestClient.StartGame(gatePort);
            using (red)
            using (black)
            {
                await black.AskOk(ROUTE_GAME_DEFEAT);
                await red.Next(EVENT_GAME_OVER);
            }
        }
        finally
        {
            // No shutdown of any kind: the process is gone the way a crash or kill -9 takes it.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }

        using var store = new SqliteConnection($"Data Source={db};Pooling=False");
        store.Open();
        using var query = store.CreateCommand();
        query.CommandText = "SELECT (SELECT COUNT(*) FROM games WHERE result = 3 AND reason = 3), (SELECT SUM(win_count) FROM players)";
        using var row = query.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal((1L, 1L), (row.GetInt64(0), row.GetInt64(1)));
    }

    // The server as the command line starts it, from the build next to this test.
    private static Process StartProcess(string db)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Riverbank.Server.Host.dll"), "--gate-port", "0",
            "--connector-port", "0", "--http-port", "0", "--db", db,
        })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
