namespace Riverbank.LoadGen;

/// <summary>Loads a running game server on this machine with simulated players and reports what it
/// held and how fast it answered.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(LoadGenOptions.Usage);
            return 0;
        }
        var options = LoadGenOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LoadGenOptions.Usage);
            return 2;
        }

        ThreadPool.GetMinThreads(out _, out var io);
        ThreadPool.SetMinThreads(Math.Max(Environment.ProcessorCount * 2, 16), io);
        var swarm = new Swarm(options, Console.Out);
        await swarm.RunAsync();
        var stats = swarm.Stats;

        Console.WriteLine();
        Console.WriteLine($"players          {options.Players}");
        Console.WriteLine($"connections held {swarm.HeldAtEnd} at the end of play, {stats.PeakHeld} at most");
        Console.WriteLine($"games            {stats.Started / 2} started, {stats.Finished.Count} finished");
        Console.WriteLine($"moves            {stats.Moves} in {swarm.MoveSeconds:0.0} s = {stats.Moves / Math.Max(0.001, swarm.MoveSeconds):0} moves/s");
        Console.WriteLine($"move round trip  p50 {stats.RoundTrips.Percentile(0.50):0.00} ms, p99 {stats.RoundTrips.Percentile(0.99):0.00} ms, " +
            $"max {stats.RoundTrips.Percentile(1.0):0.00} ms");
        Console.WriteLine($"load generator   paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in its own garbage collections");
        if (options.ServerPid is not null)
            Console.WriteLine($"server memory    {swarm.ServerMemory.Peak:0} MB at most, {swarm.ServerMemory.Last:0} MB at the end of play");
        if (options.Idle + options.Flooders + options.RoomFlooders > 0) Console.WriteLine($"attack           {swarm.Attack.Report}");
        foreach (var (problem, count) in stats.Problems.OrderByDescending(p => p.Value))
            Console.WriteLine($"problem          {count} x {problem}");

        if (options.Db is null)
        {
            Console.WriteLine("store            not checked (no --db)");
            return 0;
        }
        // The server writes a game when it ends; give the last writes a moment.
        await Task.Delay(TimeSpan.FromSeconds(2));
        var report = StoreCheck.Run(options.Db, stats.Finished.Values.ToArray(), swarm.UidPrefix);
        Console.WriteLine($"store            {report.Found} found, {report.Missing} missing, {report.Doubled} doubled, " +
            $"{report.Differing} differing, {report.Unknown} not seen by the players");
        return report.Missing == 0 && report.Doubled == 0 && report.Differing == 0 ? 0 : 1;
    }
}
