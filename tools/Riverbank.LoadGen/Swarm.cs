using System.Diagnostics;

namespace Riverbank.LoadGen;

/// <summary>Runs the players of one load run: all log in (at the connect rate), then all look for a
/// game at once, and the run lasts until every game is over or the time is up.</summary>
internal sealed class Swarm(LoadGenOptions options, TextWriter output)
{
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CheckEvery = TimeSpan.FromMilliseconds(50);

    public LoadStats Stats { get; } = new();

    public Attack Attack { get; } = new(options);

    /// <summary>The server's resident memory, MB: the largest seen and the last.</summary>
    public (double Peak, double Last) ServerMemory { get; private set; }

    public string UidPrefix { get; } = options.UidPrefix ?? $"lg{DateTime.UtcNow:HHmmss}s{options.Seed}-";

    public async Task RunAsync()
    {
        var clock = Stopwatch.StartNew();
        Attack.Start();
        var players = new SimPlayer[options.Players];
        for (var i = 0; i < players.Length; i++)
            players[i] = new SimPlayer($"{UidPrefix}{i}", options, Stats, HashCode.Combine(options.Seed, i), options.Source(i));

        // Log-ins go out in slices of 10 ms so that the gate sees a steady rate, not one burst.
        var perSlice = Math.Max(1, options.ConnectRate / 100);
        for (var i = 0; i < players.Length; i++)
        {
            players[i].StartLogin();
            if ((i + 1) % perSlice == 0) await Task.Delay(10);
        }
        var logins = Task.WhenAll(players.Select(p => p.LoggedIn));
        while (!logins.IsCompleted && clock.Elapsed < options.Duration)
        {
            await Task.WhenAny(logins, Task.Delay(ProgressEvery));
            Progress(clock.Elapsed, "logging in");
        }
        var moveClock = Stopwatch.StartNew();
        var ready = players.Where(p => p.LoggedIn.IsCompletedSuccessfully && p.LoggedIn.Result).ToArray();
        output.WriteLine($"logged in: {ready.Length} of {players.Length} in {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var stuck in players.Where(p => !p.LoggedIn.IsCompleted).GroupBy(p => p.Stage))
            output.WriteLine($"  still logging in: {stuck.Count()} at {stuck.Key}");

        // What the log-ins built is kept for the whole run: promoted now, it stalls no round trip later.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var last = (Time: TimeSpan.Zero, Moves: 0L, Paused: GC.GetTotalPauseDuration());
        var lastCounts = Stats.RoundTrips.Snapshot();
        if (options.Games > 0)
            foreach (var player in ready) player.StartMatch();
        var wanted = ready.Length / 2 * options.Games;
        void Interval()
        {
            var moves = Stats.Moves;
            var seconds = (moveClock.Elapsed - last.Time).TotalSeconds;
            var rate = (moves - last.Moves) / Math.Max(0.001, seconds);
            var trips = Stats.RoundTrips;
            // The generator's own collections stall every round trip in flight as surely as the server's do,
            // so each interval says how long it was paused itself.
            var paused = GC.GetTotalPauseDuration();
            Progress(clock.Elapsed, $"last {seconds:0.0} s: {rate:0} moves/s, p50 {trips.Percentile(0.5, lastCounts):0.00} ms, " +
                $"p99 {trips.Percentile(0.99, lastCounts):0.00} ms, max {trips.Percentile(1.0, lastCounts):0} ms, " +
                $"load generator paused {(paused - last.Paused).TotalMilliseconds:0} ms");
            last = (moveClock.Elapsed, moves, paused);
            lastCounts = trips.Snapshot();
        }
        // Players that play no game hold their connections for the whole run, to measure what idle ones cost.
        while ((options.Games == 0 || Stats.Finished.Count < wanted) && clock.Elapsed < options.Duration)
        {
            await Task.Delay(CheckEvery);
            if (moveClock.Elapsed - last.Time >= ProgressEvery) Interval();
        }
        Interval();
        MoveSeconds = moveClock.Elapsed.TotalSeconds;
        HeldAtEnd = Stats.Held;
        SampleServer();
        foreach (var player in players) player.Leave();
        await Attack.StopAsync();
    }

    private void SampleServer()
    {
        if (options.ServerPid is not int pid) return;
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            if (line is null) return;
            double mb = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
            ServerMemory = (Math.Max(ServerMemory.Peak, mb), mb);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Seconds from the first game request to the end of play.</summary>
    public double MoveSeconds { get; private set; }

    /// <summary>Connections held when play ended, before the players left.</summary>
    public int HeldAtEnd { get; private set; }

    private void Progress(TimeSpan elapsed, string note)
    {
        SampleServer();
        output.WriteLine($"[{elapsed.TotalSeconds,6:0.0}s] held {Stats.Held,5}  logged in {Stats.LoggedIn,5}  " +
            $"games {Stats.Started / 2,5} started {Stats.Finished.Count,5} over  moves {Stats.Moves,8}  " +
            $"p50 {Stats.RoundTrips.Percentile(0.50):0.00} ms  p99 {Stats.RoundTrips.Percentile(0.99):0.00} ms  " +
            $"problems {Stats.Problems.Values.Sum()}  idle {Attack.IdleHeld}  server {ServerMemory.Last:0} MB  {note}");
    }
}
