using System.Collections.Concurrent;
using Npgsql;
using Riverbank.Server.Cluster;
using StackExchange.Redis;

namespace Riverbank.Server.Tests.Support;

/// <summary>A gate and nodes in this process on free loopback ports, sharing a fresh database and Redis prefix
/// of the real backing services, each with a hand-driven clock.</summary>
internal sealed class TestCluster : IDisposable
{
    private readonly ClusterSettings cluster;
    private readonly ServerSettings settings = new() { GatePort = 0, ConnectorPort = 0, HttpPort = null, Seed = 7, GraceMs = 2000 };

    public TestCluster(BackingServices backing, int nodes)
    {
        cluster = new ClusterSettings { Store = backing.NewDatabase(), Redis = backing.Redis, Prefix = backing.NewPrefix(), NodeTtlMs = 1500, LeaseMs = 5000 };
        Gate = Start(ClusterRole.Gate, "gate");
        for (int i = 1; i <= nodes; i++) Nodes.Add(Start(ClusterRole.Node, $"n{i}"));
    }

    public GameServer Gate { get; }

    public List<GameServer> Nodes { get; } = [];

    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>Waits until the gate has seen <paramref name="count"/> nodes alive, by asking it until two
    /// players in a row land on different nodes.</summary>
    public async Task WaitForNodes(int count)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < limit)
        {
            var ports = new HashSet<int?>();
            for (int i = 0; i < count * 2; i++) ports.Add(await TestClient.EntryPort(Gate.GatePort, $"probe{i}"));
            ports.Remove(null);
            if (ports.Count == count) return;
            await Task.Delay(100);
        }
        throw new TimeoutException($"the gate never handed out {count} nodes");
    }

    /// <summary>Waits for a log line containing <paramref name="text"/>.</summary>
    public async Task WaitForLog(string text)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!Log.Any(line => line.Contains(text)))
        {
            Assert.True(DateTime.UtcNow < limit, $"no log line with \"{text}\"");
            await Task.Delay(20);
        }
    }

    /// <summary>Takes the oldest entry of the cluster's matchmaking queue out of it, as if another node had looked
    /// at the queue just before it was written; <see cref="PutBackQueued"/> puts it back at the head.</summary>
    public string TakeQueued()
    {
        using var redis = ConnectionMultiplexer.Connect(cluster.Redis);
        return (string?)redis.GetDatabase().ListLeftPop($"{cluster.Prefix}:queue") ?? throw new InvalidOperationException("nothing queued");
    }

    public void PutBackQueued(string entry)
    {
        using var redis = ConnectionMultiplexer.Connect(cluster.Redis);
        redis.GetDatabase().ListLeftPush($"{cluster.Prefix}:queue", entry);
    }

    /// <summary>Makes the cluster take node <paramref name="name"/> for dead and claimed, as after a long stall.</summary>
    public void Bury(string name)
    {
        using var redis = ConnectionMultiplexer.Connect(cluster.Redis);
        var db = redis.GetDatabase();
        db.KeyDelete($"{cluster.Prefix}:node:{name}");
        db.SetRemove($"{cluster.Prefix}:nodes", name);
    }

    /// <summary>One number straight from the shared database.</summary>
    public long Query(string sql)
    {
        using var db = new NpgsqlConnection(cluster.Store);
        db.Open();
        using var cmd = new NpgsqlCommand(sql, db);
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    public void Dispose()
    {
        foreach (var node in Nodes) node.Dispose();
        Gate.Dispose();
    }

    private GameServer Start(ClusterRole role, string name) =>
        GameServer.Start(settings with { Cluster = cluster with { Role = role, Node = name } }, out string error, new ManualClock(),
            line => Log.Enqueue($"{name}: {line}")) ?? throw new InvalidOperationException(error);
}
