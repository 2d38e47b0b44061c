using System.Text.Json;

namespace Riverbank.LoadGen;

/// <summary>What one run measured, as one process saw it or as the children of a run over several
/// processes saw it together; a child writes its own as JSON for the parent to add up.</summary>
internal sealed record RunSummary
{
    public int Players { get; init; }
    public int HeldAtEnd { get; init; }
    public int PeakHeld { get; init; }
    public int Started { get; init; }
    public long Moves { get; init; }
    public double MoveSeconds { get; init; }
    public double PausedMs { get; init; }
    public Dictionary<int, long> RoundTrips { get; init; } = [];
    public Dictionary<string, int> Problems { get; init; } = [];
    public List<FinishedGame> Finished { get; init; } = [];

    public static RunSummary Of(Swarm swarm, int players) => new()
    {
        Players = players,
        HeldAtEnd = swarm.HeldAtEnd,
        PeakHeld = swarm.Stats.PeakHeld,
        Started = swarm.Stats.Started,
        Moves = swarm.Stats.Moves,
        MoveSeconds = swarm.MoveSeconds,
        PausedMs = GC.GetTotalPauseDuration().TotalMilliseconds,
        RoundTrips = swarm.Stats.RoundTrips.Counts(),
        Problems = new(swarm.Stats.Problems),
        Finished = [.. swarm.Stats.Finished.Values],
    };

    /// <summary>The runs of several processes as one: counts added, a game that players of two processes saw merged.</summary>
    public static RunSummary Combine(IReadOnlyList<RunSummary> parts)
    {
        var trips = new Dictionary<int, long>();
        var problems = new Dictionary<string, int>();
        var games = new Dictionary<int, FinishedGame>();
        foreach (var part in parts)
        {
            foreach (var (bucket, n) in part.RoundTrips) trips[bucket] = trips.GetValueOrDefault(bucket) + n;
            foreach (var (what, n) in part.Problems) problems[what] = problems.GetValueOrDefault(what) + n;
            foreach (var game in part.Finished) games[game.RoomId] = games.TryGetValue(game.RoomId, out var known) ? known.With(game) : game;
        }
        return new RunSummary
        {
            Players = parts.Sum(p => p.Players),
            HeldAtEnd = parts.Sum(p => p.HeldAtEnd),
            PeakHeld = parts.Sum(p => p.PeakHeld),
            // Both players of a game count it as started; across processes the same holds.
            Started = parts.Sum(p => p.Started),
            Moves = parts.Sum(p => p.Moves),
            MoveSeconds = parts.Count == 0 ? 0 : parts.Max(p => p.MoveSeconds),
            PausedMs = parts.Count == 0 ? 0 : parts.Max(p => p.PausedMs),
            RoundTrips = trips,
            Problems = problems,
            Finished = [.. games.Values],
        };
    }

    /// <summary>The round trip in milliseconds below which <paramref name="fraction"/> of them fall.</summary>
    public double Percentile(double fraction) => LatencyHistogram.Percentile(RoundTrips, fraction);

    public string ToJson() => JsonSerializer.Serialize(this);

    public static RunSummary? FromJson(string json) => JsonSerializer.Deserialize<RunSummary>(json);
}
