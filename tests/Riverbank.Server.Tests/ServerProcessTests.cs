using System.Diagnostics;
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
        int gatePort = Ports.Free();
        using var server = StartProcess(gatePort, Ports.Free(), db);
        try
        {
            // The server says where it listens once it is ready.
            while (await server.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)) is { } line
                && !line.StartsWith("server: gate", StringComparison.Ordinal))
            {
            }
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
    private static Process StartProcess(int gatePort, int connectorPort, string db)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Riverbank.Server.Host.dll"), "--gate-port", $"{gatePort}",
            "--connector-port", $"{connectorPort}", "--http-port", "0", "--db", db,
        })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
