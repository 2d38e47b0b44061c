using System.Net;
using System.Net.Sockets;
using Riverbank.Net.Framing;
using Riverbank.Net.Protocol;
using Riverbank.Net.Server;
using Riverbank.Server.Cluster;
using Riverbank.Server.Core;
using Riverbank.Server.Http;
using Riverbank.Server.Limits;
using Riverbank.Server.Logging;
using Riverbank.Server.Metrics;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using Riverbank.Server.Time;
using Riverbank.Server.Transport;

namespace Riverbank.Server;

/// <summary>
/// The whole game server in one object: gate, connector, HTTP content host and store. The command
/// line and the desktop game (when nothing answers on loopback) start it the same way:
/// <see cref="Start"/> with the ports (0 picks free ones), the store's path and the content folder,
/// then the bound ports from <see cref="GatePort"/>, <see cref="ConnectorPort"/> and <see cref="HttpPort"/>,
/// and <see cref="Dispose"/> to stop.
/// </summary>
public sealed class GameServer : IDisposable
{
    private static readonly TimeSpan LogWindow = TimeSpan.FromSeconds(10);

    private readonly IServerClock clock;
    private readonly LogLimiter logs;
    private readonly ServerLoop lobby;
    private readonly ServerLoop[] roomLoops;
    private readonly StoreWriter store;
    private readonly ServerCore core;
    private readonly ServerMetrics metrics;
    private readonly ClusterLink? link;
    private readonly ServerContext ctx;
    private readonly List<IDisposable> hosts = [];
    private ConnectionLimiter? limiter;
    private int disposed;

    private GameServer(ServerSettings settings, IServerClock clock, LogLimiter logs, StoreWriter store, RankTable ranks, int lastRoomId,
        ServerMetrics metrics, ClusterLink? link)
    {
        this.metrics = metrics;
        this.link = link;
        Settings = settings;
        this.clock = clock;
        this.logs = logs;
        lobby = new ServerLoop(clock, logs.Write, settings.MaxGameQueue, settings.MaxLobbyQueue);
        // Moves come to a room loop only from the lobby, whose own game queue is the bounded one.
        roomLoops = [.. Enumerable.Range(0, Math.Max(1, settings.RoomLoops))
            .Select(i => new ServerLoop(clock, logs.Write, name: $"riverbank-rooms-{i}"))];
        this.store = store;
        var random = settings.Seed is int seed ? new Random(seed) : new Random();
        ctx = new ServerContext(settings, lobby, roomLoops, clock, this.store, ranks, random, logs.Write, metrics, link);
        core = new ServerCore(ctx, lastRoomId, () => ConnectorPort);
        metrics.ReadBeforeScrape(() => (core.PlayersHeld, core.Rooms, core.Relayed, limiter?.RefusedOverTotal ?? 0, limiter?.RefusedOverAddress ?? 0));
    }

    /// <summary>The settings the server runs with.</summary>
    public ServerSettings Settings { get; }

    /// <summary>Port the gate listens on (the one bound when 0 was asked for).</summary>
    public int GatePort { get; private set; }

    /// <summary>Port of the connector that the gate hands out.</summary>
    public int ConnectorPort { get; private set; }

    /// <summary>Port of the HTTP content host; 0 when it is off.</summary>
    public int HttpPort { get; private set; }

    /// <summary>
    /// Opens the store and starts listening. Null, with <paramref name="error"/> saying why, when the
    /// store cannot be opened or a port is taken. <paramref name="clock"/> defaults to the real clock
    /// and <paramref name="log"/> to standard error; lines that repeat are counted, not repeated.
    /// </summary>
    public static GameServer? Start(ServerSettings settings, out string error, IServerClock? clock = null, Action<string>? log = null)
    {
        log ??= Console.Error.WriteLine;
        clock ??= new SystemServerClock();
        error = "";
        var logs = new LogLimiter(log, () => clock.NowMs, LogWindow);
        var metrics = new ServerMetrics();
        var store = OpenStore(settings, clock, logs, metrics, out var ranks, out int lastRoomId, out error);
        if (store is null)
        {
            logs.Dispose();
            return null;
        }
        ClusterLink? link = null;
        if (settings.Cluster is { } cluster)
        {
            link = ClusterLink.Connect(cluster, logs.Write);
            if (link is null)
            {
                store.Dispose();
                logs.Dispose();
                error = $"cannot reach the cluster's Redis at {cluster.Redis}";
                return null;
            }
            link.RoundTrip += metrics.Redis;
        }
        var server = new GameServer(settings, clock, logs, store, ranks, lastRoomId, metrics, link);
        if (!server.Listen(out error))
        {
            server.Dispose();
            return null;
        }
        return server;
    }

    // The store, its reader's connection and the journal; games waiting in the journal are stored first, so that
    // no finished game counts as cut off and the scores and room numbers read next include them. A node of a
    // cluster stores in the cluster's PostgreSQL database and keeps its journal where --db points.
    private static StoreWriter? OpenStore(ServerSettings settings, IServerClock clock, LogLimiter logs, ServerMetrics metrics,
        out RankTable ranks, out int lastRoomId, out string error)
    {
        ranks = new RankTable();
        lastRoomId = 0;
        var cluster = settings.Cluster;
        error = cluster is null ? $"cannot open the store {settings.DbPath}" : "cannot open the cluster's PostgreSQL store";
        IGameStore? Open() => cluster is null
            ? GameStore.Open(settings.DbPath, logs.Write, settings.StoreBusyTimeoutMs)
            : PostgresGameStore.Open(cluster.Store, logs.Write);
        var store = Open();
        var lookups = store is null ? null : Open();
        var journal = lookups is null ? null : GameJournal.Open(settings.DbPath + ".journal", settings.JournalBytes, logs.Write);
        if (store is null || lookups is null || journal is null)
        {
            store?.Dispose();
            lookups?.Dispose();
            return null;
        }
        int replayed = journal.StoreInto(store);
        int waiting = journal.Pending.Count;
        if (waiting > 0 || !store.TryCloseUnfinished(cluster?.Node ?? "", clock.UnixSeconds, out int unfinished) || !store.TryMaxRoomId(out lastRoomId)
            || !store.TryLoadScores(ranks))
        {
            if (waiting > 0) error = $"{waiting} finished games wait in the journal and the store {settings.DbPath} does not take them";
            store.Dispose();
            lookups.Dispose();
            journal.Dispose();
            return null;
        }
        if (replayed > 0) logs.Write($"server: {replayed} finished games from the journal are stored");
        if (unfinished > 0) logs.Write($"server: {unfinished} games cut off by the last stop are recorded as unfinished");
        return new StoreWriter(store, lookups, journal, clock, settings.StoreRetryMs, logs.Write, metrics.Store);
    }

    /// <summary>Stops listening, closes every connection, lets the work already queued finish and closes
    /// the store. Games still running are not finished: the next start records them as unfinished.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        core.StopCluster();
        foreach (var host in hosts) host.Dispose();
        // The lobby first: what it still has passes work on to the rooms.
        lobby.Stop();
        foreach (var loop in roomLoops) loop.Stop();
        store.Dispose();
        link?.Dispose();
        logs.Dispose();
    }

    /// <summary>Seats in rooms waiting for their game, live timers on all loops, and finished games waiting in the journal.</summary>
    internal (int WaitingSeats, int Timers, int ResultsWaiting) Load =>
        (ctx.WaitingSeats.Count, lobby.Timers + roomLoops.Sum(loop => loop.Timers), store.Waiting);

    /// <summary>Lets timers catch up after a hand-driven clock moved.</summary>
    internal void Wake()
    {
        lobby.Wake();
        foreach (var loop in roomLoops) loop.Wake();
    }

    private bool Listen(out string error)
    {
        error = "";
        lobby.Start();
        foreach (var loop in roomLoops) loop.Start();
        var address = IPAddress.Parse(Settings.Bind);
        var options = new NetListenerOptions
        {
            Heartbeat = TimeSpan.FromSeconds(Settings.Heartbeat),
            HandshakeTimeout = TimeSpan.FromMilliseconds(Settings.HeaderTimeoutMs),
            MaxBodyLength = Settings.MaxPackageBytes,
            Limiter = limiter = new ConnectionLimiter(ConnectionCap(), Settings.MaxConnectionsPerAddress),
            Routes = RouteCodes(),
            Log = logs.Write,
        };
        var logins = new AddressRateLimit(Settings.LoginBurst, Settings.LoginsPerSecond);
        try
        {
            // In a cluster the gate only hands out nodes and a node only holds players.
            var role = Settings.Cluster?.Role;
            if (role != ClusterRole.Gate)
                ConnectorPort = Open(new NetHandler(lobby, core, Settings, clock, logins, logs.Write, metrics, gate: false), options, address, Settings.ConnectorPort);
            if (role != ClusterRole.Node)
                GatePort = Open(new NetHandler(lobby, core, Settings, clock, logins, logs.Write, metrics, gate: true), options, address, Settings.GatePort);
        }
        catch (SocketException e)
        {
            error = $"cannot listen on {Settings.Bind}: {e.Message}";
            return false;
        }
        if (Settings.HttpPort is int httpPort)
        {
            var limits = new HttpLimits(TimeSpan.FromMilliseconds(Settings.HeaderTimeoutMs), TimeSpan.FromSeconds(2 * Settings.Heartbeat),
                Settings.MaxHttpConnections);
            var http = ContentHost.Start(Settings.Bind, httpPort, Settings.ContentDir, Settings.FeedbackAddress, limits, logs.Write, metrics, () => link?.Connected ?? true);
            if (http is null)
            {
                error = $"cannot serve HTTP on port {httpPort}";
                return false;
            }
            hosts.Add(http);
            HttpPort = http.Port;
        }
        if (Settings.Cluster is { } cluster)
        {
            core.StartCluster(() => cluster.Role == ClusterRole.Node ? new NodeAnnouncement(cluster.Node, cluster.Advertise, ConnectorPort, 0) : null);
            logs.Write($"server: {cluster.Role.ToString().ToLowerInvariant()} {cluster.Node} of the cluster at Redis {cluster.Redis}");
        }
        logs.Write($"server: gate {Settings.Bind}:{GatePort}, connector {ConnectorPort}, http {(HttpPort == 0 ? "off" : HttpPort)}, " +
            $"store {(Settings.Cluster is null ? Settings.DbPath : "PostgreSQL")}, {roomLoops.Length} room loops");
        return true;
    }

    // Below the descriptor limit, leaving room for the HTTP host, the store and the runtime's own files,
    // so that a flood of connections is refused by us instead of failing every accept and log-in.
    private int ConnectionCap()
    {
        long? descriptors = DescriptorLimit.RaiseToHard();
        if (descriptors is not long limit) return Settings.MaxConnections;
        long spare = limit - Settings.MaxHttpConnections - Math.Max(256, limit / 20);
        int cap = (int)Math.Clamp(spare, 16, Settings.MaxConnections);
        logs.Write($"server: {limit} descriptors; at most {cap} game connections ({Settings.MaxConnectionsPerAddress} per address)");
        return cap;
    }

    private int Open(NetHandler handler, NetListenerOptions options, IPAddress address, int port)
    {
        var listener = new NetListener(handler, options);
        hosts.Add(listener);
        return listener.Start(new IPEndPoint(address, port)).Port;
    }

    // Every route and push name travels as a two-byte code.
    private static RouteDictionary RouteCodes() => new(ServerInfoData.Routes.Concat(ServerInfoData.Events)
        .Select((route, i) => new KeyValuePair<string, ushort>(route, (ushort)(i + 1))));
}
