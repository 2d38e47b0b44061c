using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Riverbank.Server.Tests.Support;

/// <summary>A game server on free loopback ports with its own store in a fresh folder and a hand-driven clock.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-server-").FullName;

    public TestServer(Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var settings = new ServerSettings
        {
            GatePort = 0,
            ConnectorPort = 0,
            HttpPort = null,
            DbPath = Path.Combine(folder, "server.db"),
            Seed = 7,
            GraceMs = 2000,
        };
        Settings = adjust is null ? settings : adjust(settings);
        Server = Start();
    }

    public ServerSettings Settings { get; }

    public ManualClock Clock { get; } = new();

    public GameServer Server { get; private set; }

    public ConcurrentQueue<string> Log { get; } = new();

    public int GatePort => Server.GatePort;

    /// <summary>Moves the server's clock and lets its timers run.</summary>
    public void Advance(long ms)
    {
        Clock.Advance(ms);
        Server.Wake();
    }

    /// <summary>Waits until a log line containing <paramref name="text"/> has been written.</summary>
    public async Task WaitForLog(string text)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!Log.Any(line => line.Contains(text)))
        {
            Assert.True(DateTime.UtcNow < limit, $"no log line with \"{text}\"");
            await Task.Delay(10);
        }
    }

    /// <summary>Stops the server and starts a new one on the same store, as after a crash and restart.</summary>
    public void Restart()
    {
        Server.Dispose();
        Server = Start();
    }

    /// <summary>Reads one number straight from the store file.</summary>
    public long Query(string sql)
    {
        using var db = new SqliteConnection($"Data Source={Settings.DbPath};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    public void Dispose()
    {
        Server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private GameServer Start() =>
        GameServer.Start(Settings, out string error, Clock, Log.Enqueue) ?? throw new InvalidOperationException(error);
}
