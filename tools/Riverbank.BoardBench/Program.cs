using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Riverbank.BoardBench;

// Usage:
//   Riverbank.BoardBench frames [BenchmarkDotNet options]   time and bytes of a board-screen frame
//   Riverbank.BoardBench moves [--count N] [--cold]          the computer's moves of a fresh process, as the game makes them
// --cold starts the game without waiting for the engine's warm-up, as a player who opens a game at once would.
if (args.Length > 0 && args[0] == "moves")
{
    int count = 6;
    int at = Array.IndexOf(args, "--count");
    if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], out count) || count < 1))
    {
        Console.Error.WriteLine("usage: Riverbank.BoardBench moves [--count N] [--cold]");
        return 2;
    }
    return ComputerMoves.Run(count, waitForWarmup: !args.Contains("--cold"));
}
if (args.Length > 0 && args[0] == "frames") args = args[1..];
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault())
    .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "riverbank-boardbench"))
    .WithSummaryStyle(SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond));
BenchmarkSwitcher.FromTypes([typeof(BoardFrameBenchmark)]).Run(args, config);
return 0;
