using Riverbank.Tools;
using static Riverbank.Tools.CommandLine;

namespace Riverbank.Match;

/// <summary>
/// Plays our engine against another UCI engine (or itself) over balanced openings, both colours,
/// several games at once, and reports the score, the Elo difference and an SPRT.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Riverbank.Match [--first CMD] [--first-options N=V,...] [--second CMD] " +
        "[--second-options N=V,...] [--games 200] [--concurrency 4] [--movetime MS | --clock MS --inc MS] " +
        "[--grace 1000] [--max-plies 300] [--plies 4] [--seed 1] [--elo0 0] [--elo1 10] [--pgn FILE]";

    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "first", "first-options", "second", "second-options", "games", "concurrency",
            "movetime", "clock", "inc", "grace", "max-plies", "plies", "seed", "elo0", "elo1", "pgn");
        if (cl.Words.Count > 0)
            return Fail(Usage);
        string ourEngine = $"dotnet {Path.Combine(AppContext.BaseDirectory, "Riverbank.Cli.dll")} uci";
        int clock = cl.Number("clock", 0, 0, 36_000_000);
        var settings = new MatchSettings(
            cl.Text("first") ?? ourEngine, Options(cl.Text("first-options")),
            cl.Text("second") ?? "/usr/games/fairy-stockfish", Options(cl.Text("second-options") ?? "Threads=1,Hash=16"),
            cl.Number("games", 200, 2, 100_000), cl.Number("concurrency", 4, 1, 64),
            cl.Number("movetime", clock > 0 ? 0 : 200, 0, 600_000), clock, cl.Number("inc", 0, 0, 600_000),
            cl.Number("grace", 1000, 0, 60_000), cl.Number("max-plies", 300, 10, 2000));
        int plies = cl.Number("plies", 4, 0, 20), seed = cl.Number("seed", 1, 0, int.MaxValue);
        int elo0 = cl.Number("elo0", 0, -2000, 2000), elo1 = cl.Number("elo1", 10, -2000, 2000);
        string? pgn = cl.Text("pgn");
        if (cl.Error != null)
            return Fail(cl.Error + "; " + Usage);
        if (settings.MoveTimeMillis == 0 && settings.ClockMillis == 0)
            return Fail("give --movetime or --clock");

        var openings = Openings.Make((settings.Games + 1) / 2, plies, seed);
        Console.WriteLine($"{openings.Count} openings of {plies} plies; {settings.Games} games, {settings.Concurrency} at once");
        var results = new List<GameResult>();
        var gate = new object();
        var next = 0;
        var runners = Enumerable.Range(0, settings.Concurrency).Select(_ => new Thread(() =>
        {
            while (true)
            {
                int g = Interlocked.Increment(ref next) - 1;
                if (g >= settings.Games)
                    return;
                var result = GamePlayer.Play(settings, g, openings[g / 2 % openings.Count], g % 2 == 0);
                lock (gate)
                {
                    results.Add(result);
                    var report = MatchReport.Of(results, elo0, elo1);
                    Console.WriteLine($"game {g + 1} {(result.FirstIsRed ? "first red" : "first black")} " +
                        $"{result.FirstPoints} ({result.Reason}, {result.Moves.Count} plies) | {report}");
                    if (pgn != null)
                        File.AppendAllText(pgn, $"{g + 1} {result.FirstPoints} {result.Reason}: {string.Join(' ', result.Moves)}\n");
                }
            }
        })).ToList();
        runners.ForEach(t => t.Start());
        runners.ForEach(t => t.Join());
        var final = MatchReport.Of(results, elo0, elo1);
        var faults = results.Where(r => r.Reason.Contains("engine")).ToList();
        Console.WriteLine($"final: {final}");
        Console.WriteLine($"illegal moves, crashes and time-outs: {faults.Count}");
        foreach (var f in faults)
            Console.WriteLine($"  game {f.Index + 1}: {f.Reason}");
        return 0;
    }

    private static List<(string, string)> Options(string? text) =>
        (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(o => o.Split('=', 2)).Select(p => (p[0], p.Length > 1 ? p[1] : "")).ToList();
}
