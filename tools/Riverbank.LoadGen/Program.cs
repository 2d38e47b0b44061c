namespace Riverbank.LoadGen;

/// <summary>Loads a running game server (or a cluster through its gate) on this machine with simulated
/// players and reports what it held and how fast it answered.</summary>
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
        string uidPrefix;
        RunSummary run;
        Swarm? swarm = null;
        if (options.Processes > 1)
        {
            uidPrefix = options.UidPrefix ?? $"lg{DateTime.UtcNow:HHmmss}s{options.Seed}-";
            run = await Children.Run(options, args, uidPrefix, Console.Out);
        }
        else
        {
            swarm = new Swarm(options, Console.Out);
            await swarm.RunAsync();
            uidPrefix = swarm.UidPrefix;
            run = RunSummary.Of(swarm, options.Players);
            if (options.Summary is { } file)
            {
                await File.WriteAllTextAsync(file, run.ToJson());
                return 0;
            }
        }

        Console.WriteLine();
        Console.WriteLine($"players          {run.Players}" + (options.Processes > 1 ? $" in {options.Processes} processes" : ""));
        Console.WriteLine($"connections held {run.HeldAtEnd} at the end of play, {run.PeakHeld} at most");
        Console.WriteLine($"games            {run.Started / 2} started, {run.Finished.Count} finished");
        Console.WriteLine($"moves            {run.Moves} in {run.MoveSeconds:0.0} s = {run.Moves / Math.Max(0.001, run.MoveSeconds):0} moves/s");
        Console.WriteLine($"move round trip  p50 {run.Percentile(0.50):0.00} ms, p99 {run.Percentile(0.99):0.00} ms, " +
            $"max {run.Percentile(1.0):0.00} ms");
        Console.WriteLine($"load generator   paused {run.PausedMs:0} ms in its own garbage collections" + (options.Processes > 1 ? " (the most of one process)" : ""));
        if (options.ServerPid is not null && swarm is not null)
            Console.WriteLine($"server memory    {swarm.ServerMemory.Peak:0} MB at most, {swarm.ServerMemory.Last:0} MB at the end of play");
        if (options.Idle + options.Flooders + options.RoomFlooders > 0 && swarm is not null) Console.WriteLine($"attack           {swarm.Attack.Report}");
        foreach (var (problem, count) in run.Problems.OrderByDescending(p => p.Value))
            Console.WriteLine($"problem          {count} x {problem}");

        if (options.Db is null && options.Store is null)
        {
            Console.WriteLine("store            not checked (no --db or --store)");
            return 0;
        }
        // The server writes a game when it ends; give the last writes a moment.
        await Task.Delay(TimeSpan.FromSeconds(2));
        var report = options.Store is { } store
            ? StoreCheck.Postgres(store, run.Finished, uidPrefix)
            : StoreCheck.Sqlite(options.Db!, run.Finished, uidPrefix);
        Console.WriteLine($"store            {report.Found} found, {report.Missing} missing, {report.Doubled} doubled, " +
            $"{report.Differing} differing, {report.Unknown} not seen by the players");
        return report.Missing == 0 && report.Doubled == 0 && report.Differing == 0 ? 0 : 1;
    }
}
