using System.Diagnostics;
using System.Text.Json.Nodes;
using StackExchange.Redis;

namespace Riverbank.Server.Cluster;

/// <summary>
/// Everything the processes of a cluster share through Redis: which nodes are alive and how loaded, which
/// node holds a player (presence) or a player's seat (seat lease), the matchmaking queue, the room numbers,
/// and a channel per node for messages between nodes. Keys that name a node expire unless renewed, so a
/// node that dies loses them by itself. Calls never throw: a failed one is logged and reads as empty.
/// </summary>
internal sealed class ClusterLink : IDisposable
{
    // Takes the oldest waiting room of another node; this node's own entries are stale and dropped.
    private const string TakeOtherScript = """
        while true do
          local entry = redis.call('LPOP', KEYS[1])
          if not entry then return false end
          if string.sub(entry, 1, string.len(ARGV[1])) ~= ARGV[1] then return entry end
        end
        """;

    // Takes the oldest room of another node queued before this node's own entry ARGV[1], and that entry with
    // it; nothing when this node's room comes first or is no longer queued.
    private const string TakeOlderScript = """
        local list = redis.call('LRANGE', KEYS[1], 0, -1)
        local older = nil
        for _, entry in ipairs(list) do
          if entry == ARGV[1] then
            if not older then return false end
            redis.call('LREM', KEYS[1], 1, older)
            redis.call('LREM', KEYS[1], 1, ARGV[1])
            return older
          end
          if not older and string.sub(entry, 1, string.len(ARGV[2])) ~= ARGV[2] then older = entry end
        end
        return false
        """;

    // Drops a lease only while it still names this node.
    private const string ReleaseScript = """
        if redis.call('GET', KEYS[1]) == ARGV[1] then return redis.call('DEL', KEYS[1]) end
        return 0
        """;

    /// <summary>The lease kind of a player's seat in a running game: the node of the room.</summary>
    public const string Seat = "seat";

    /// <summary>The lease kind of a logged-in player: the node of the connection.</summary>
    public const string Presence = "presence";

    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;
    private readonly ClusterSettings settings;
    private readonly Action<string> log;
    private readonly string prefix;

    private ClusterLink(ConnectionMultiplexer redis, ClusterSettings settings, Action<string> log)
    {
        this.redis = redis;
        this.settings = settings;
        this.log = log;
        db = redis.GetDatabase();
        prefix = settings.Prefix + ":";
    }

    /// <summary>True while Redis is reachable.</summary>
    public bool Connected => redis.IsConnected;

    /// <summary>The name of this process in the cluster.</summary>
    public string Node => settings.Node;

    /// <summary>Round trips to Redis, for the metrics: seconds each.</summary>
    public event Action<double>? RoundTrip;

    /// <summary>Connects to the cluster's Redis; null with a log line when it does not answer.</summary>
    public static ClusterLink? Connect(ClusterSettings settings, Action<string> log)
    {
        try
        {
            var options = ConfigurationOptions.Parse(settings.Redis);
            options.AbortOnConnectFail = false;
            options.ConnectTimeout = 5000;
            var redis = ConnectionMultiplexer.Connect(options);
            if (!redis.IsConnected)
            {
                redis.Dispose();
                log($"cluster: Redis at {settings.Redis} does not answer");
                return null;
            }
            return new ClusterLink(redis, settings, log);
        }
        catch (Exception e) when (e is RedisException or ArgumentException)
        {
            log($"cluster: cannot reach Redis at {settings.Redis}: {e.Message}");
            return null;
        }
    }

    /// <summary>Tells the cluster this node is alive, where players reach it and how many it holds. Also tells
    /// whether the last announcement had lapsed (the others took the node for gone) and whether another process
    /// had claimed the node as dead (and recorded its running games as unfinished); both hold at the first one.</summary>
    public Task<(bool Lapsed, bool Claimed)> Announce(NodeAnnouncement announcement) => Timed(async () =>
    {
        var batch = db.CreateBatch();
        var set = batch.StringSetAndGetAsync(Key("node", Node), announcement.ToJson(), TimeSpan.FromMilliseconds(settings.NodeTtlMs));
        var add = batch.SetAddAsync(Key("nodes"), Node);
        batch.Execute();
        await Task.WhenAll(set, add);
        return (!set.Result.HasValue, add.Result);
    }, (false, false));

    /// <summary>Every node announced and alive; null when Redis did not answer.</summary>
    public Task<IReadOnlyList<NodeAnnouncement>?> LiveNodes() => Timed<IReadOnlyList<NodeAnnouncement>?>(async () =>
    {
        var names = await db.SetMembersAsync(Key("nodes"));
        if (names.Length == 0) return [];
        var values = await db.StringGetAsync([.. names.Select(name => (RedisKey)Key("node", name!))]);
        return [.. values.Where(v => v.HasValue).Select(v => NodeAnnouncement.FromJson(v!)).OfType<NodeAnnouncement>()];
    }, null);

    /// <summary>Nodes once announced whose announcement has expired.</summary>
    public Task<IReadOnlyList<string>> DeadNodes() => Timed<IReadOnlyList<string>>(async () =>
    {
        var names = await db.SetMembersAsync(Key("nodes"));
        var dead = new List<string>();
        foreach (var name in names)
            if (!await db.KeyExistsAsync(Key("node", name!))) dead.Add(name!);
        return dead;
    }, []);

    /// <summary>True for exactly one caller per death: that one records the dead node's games.</summary>
    public Task<bool> ClaimDead(string node) => Timed(() => db.SetRemoveAsync(Key("nodes"), node), false);

    /// <summary>Where the player's seat is held and where the player is present, either null when none is alive.</summary>
    public Task<(string? Seat, string? Presence)> Whereabouts(string uid) => Timed(async () =>
    {
        var values = await db.StringGetAsync([Key("seat", uid), Key("presence", uid)]);
        return ((string?)values[0], (string?)values[1]);
    }, ((string?)null, (string?)null));

    /// <summary>Notes that this node holds the player (kind "presence") or the player's seat (kind "seat").</summary>
    public void Hold(string kind, string uid) => Fire(() => db.StringSetAsync(Key(kind, uid), Node, Lease()));

    /// <summary>Renews this node's leases of <paramref name="kind"/>, in one batch.</summary>
    public Task Renew(string kind, IReadOnlyCollection<string> uids) => Timed(async () =>
    {
        if (uids.Count == 0) return true;
        var batch = db.CreateBatch();
        var sets = uids.Select(uid => batch.StringSetAsync(Key(kind, uid), Node, Lease())).ToArray();
        batch.Execute();
        await Task.WhenAll(sets);
        return true;
    }, false);

    /// <summary>Lets go of a lease, unless another node holds it by now.</summary>
    public void Release(string kind, string uid) => Fire(() => db.ScriptEvaluateAsync(ReleaseScript, [Key(kind, uid)], [Node]));

    /// <summary>Takes the oldest room another node has waiting; null when there is none.</summary>
    public Task<WaitingEntry?> TakeOther() => Timed(async () =>
    {
        var taken = await db.ScriptEvaluateAsync(TakeOtherScript, [Key("queue")], [Node + "|"]);
        return taken.IsNull ? null : WaitingEntry.Parse((string)taken!);
    }, (WaitingEntry?)null);

    /// <summary>Takes the oldest room of another node that waits longer than this node's <paramref name="room"/>,
    /// taking that room out of the queue too; null when there is none.</summary>
    public Task<WaitingEntry?> TakeOlder(int room) => Timed(async () =>
    {
        var taken = await db.ScriptEvaluateAsync(TakeOlderScript, [Key("queue")], [new WaitingEntry(Node, room).ToString(), Node + "|"]);
        return taken.IsNull ? null : WaitingEntry.Parse((string)taken!);
    }, (WaitingEntry?)null);

    /// <summary>Puts a room taken by mistake back at the head of the queue.</summary>
    public void Requeue(WaitingEntry entry) => Fire(() => db.ListLeftPushAsync(Key("queue"), entry.ToString()));

    /// <summary>Puts this node's waiting room at the end of the queue.</summary>
    public void Queue(int room) => Fire(() => db.ListRightPushAsync(Key("queue"), new WaitingEntry(Node, room).ToString()));

    /// <summary>Takes this node's waiting room out of the queue (it was paired here or given up).</summary>
    public void Unqueue(int room) => Fire(() => db.ListRemoveAsync(Key("queue"), new WaitingEntry(Node, room).ToString(), 1));

    /// <summary>The first of a block of <paramref name="count"/> room numbers no other node will use, never below <paramref name="floor"/>.</summary>
    public async Task<int?> RoomBlock(int count, int floor)
    {
        return await Timed<int?>(async () =>
        {
            await db.ScriptEvaluateAsync("if tonumber(redis.call('GET', KEYS[1]) or '0') < tonumber(ARGV[1]) then redis.call('SET', KEYS[1], ARGV[1]) end",
                [Key("room-id")], [floor]);
            long last = await db.StringIncrementAsync(Key("room-id"), count);
            return (int)(last - count + 1);
        }, null);
    }

    /// <summary>Sends <paramref name="message"/> to <paramref name="node"/>; messages to one node arrive in the order sent.</summary>
    public void Send(string node, JsonObject message) =>
        Fire(() => redis.GetSubscriber().PublishAsync(RedisChannel.Literal(prefix + "to:" + node), message.ToJsonString()));

    /// <summary>Hands every message sent to this node to <paramref name="handler"/>, one at a time in arrival order.</summary>
    public void Listen(Action<JsonObject> handler)
    {
        var queue = redis.GetSubscriber().Subscribe(RedisChannel.Literal(prefix + "to:" + Node));
        queue.OnMessage(message =>
        {
            try
            {
                if (JsonNode.Parse((string)message.Message!) is JsonObject body) handler(body);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
            {
                log($"cluster: unreadable message dropped: {e.Message}");
            }
        });
    }

    public void Dispose() => redis.Dispose();

    private string Key(string kind, string name) => prefix + kind + ":" + name;

    private string Key(string kind) => prefix + kind;

    private TimeSpan Lease() => TimeSpan.FromMilliseconds(settings.LeaseMs);

    private async Task<T> Timed<T>(Func<Task<T>> call, T fallback)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            var answer = await call();
            RoundTrip?.Invoke(Stopwatch.GetElapsedTime(start).TotalSeconds);
            return answer;
        }
        catch (Exception e)
        {
            // The callers run without anyone to catch for them (timers, continuations): nothing may escape,
            // not even from a call still under way when the server stops and the connection is closed.
            log($"cluster: Redis call failed: {e.Message}");
            return fallback;
        }
    }

    private void Fire(Func<Task> call)
    {
        try
        {
            call().ContinueWith(t => log($"cluster: Redis call failed: {t.Exception!.GetBaseException().Message}"),
                TaskContinuationOptions.OnlyOnFaulted);
        }
        catch (Exception e)
        {
            log($"cluster: Redis call failed: {e.Message}");
        }
    }
}
