using Prometheus;

namespace Riverbank.Server.Metrics;

/// <summary>
/// What an operator watches, in the Prometheus text format at "/metrics" of the HTTP port: players held,
/// rooms, moves (a counter: its rate is the moves a second), the move round trip inside the server, the
/// store's and Redis's latency and the connections and requests refused by cause. Each server has its own
/// registry, so that several servers in one process (the tests) keep their figures apart.
/// </summary>
internal sealed class ServerMetrics
{
    private static readonly double[] LatencyBuckets = Histogram.ExponentialBuckets(0.0001, 2, 16);

    private readonly CollectorRegistry registry = Prometheus.Metrics.NewCustomRegistry();
    private readonly Gauge players;
    private readonly Gauge rooms;
    private readonly Gauge relayed;
    private readonly Counter moves;
    private readonly Histogram moveRoundTrip;
    private readonly Histogram storeLatency;
    private readonly Histogram redisLatency;
    private readonly Counter rejected;
    private readonly Gauge refusedConnections;

    public ServerMetrics()
    {
        var factory = Prometheus.Metrics.WithCustomRegistry(registry);
        players = factory.CreateGauge("riverbank_players_held", "Players logged in on this server.");
        rooms = factory.CreateGauge("riverbank_rooms", "Rooms with a game running or a player waiting.");
        relayed = factory.CreateGauge("riverbank_relayed_players", "Players seated here whose connection is on another node.");
        moves = factory.CreateCounter("riverbank_moves_total", "Moves answered.");
        moveRoundTrip = factory.CreateHistogram("riverbank_move_round_trip_seconds",
            "From a move's arrival to its answer, queueing and any relay to another node included.",
            new HistogramConfiguration { Buckets = LatencyBuckets });
        storeLatency = factory.CreateHistogram("riverbank_store_write_seconds", "Time the store takes for one piece of work.",
            new HistogramConfiguration { Buckets = LatencyBuckets });
        redisLatency = factory.CreateHistogram("riverbank_redis_seconds", "Round trips to the cluster's Redis.",
            new HistogramConfiguration { Buckets = LatencyBuckets });
        rejected = factory.CreateCounter("riverbank_rejected_total", "Connections closed and requests refused, by cause.",
            new CounterConfiguration { LabelNames = ["cause"] });
        refusedConnections = factory.CreateGauge("riverbank_refused_connections",
            "Connections refused at accept since the start, by the limit they hit.", new GaugeConfiguration { LabelNames = ["cause"] });
    }

    /// <summary>Reads the figures that are counted elsewhere just before every scrape.</summary>
    public void ReadBeforeScrape(Func<(int Players, int Rooms, int Relayed, long OverTotal, long OverAddress)> read) =>
        registry.AddBeforeCollectCallback(() =>
        {
            var now = read();
            players.Set(now.Players);
            rooms.Set(now.Rooms);
            relayed.Set(now.Relayed);
            refusedConnections.WithLabels("total").Set(now.OverTotal);
            refusedConnections.WithLabels("address").Set(now.OverAddress);
        });

    public void Move(double seconds)
    {
        moves.Inc();
        moveRoundTrip.Observe(seconds);
    }

    public void Store(double seconds) => storeLatency.Observe(seconds);

    public void Redis(double seconds) => redisLatency.Observe(seconds);

    /// <summary>One connection closed or request refused for <paramref name="cause"/> (a short fixed name).</summary>
    public void Rejected(string cause) => rejected.WithLabels(cause).Inc();

    /// <summary>Writes every figure in the Prometheus text format.</summary>
    public Task Write(Stream output, CancellationToken cancel) => registry.CollectAndExportAsTextAsync(output, cancel);
}
