using System.Diagnostics;
using Riverbank.Engine;
using Riverbank.Tools;
using static Riverbank.Tools.CommandLine;

namespace Riverbank.Cli;

/// <summary>The one-shot commands: perft, info, search and bench. Each returns the process exit code.</summary>
internal static class EngineCommands
{
    public static int Perft(string[] args)
    {
        var cl = new CommandLine(args, "fen");
        if (cl.Words.Count != 1)
            return Fail(cl.Error ?? "usage: perft <depth> [--fen FEN]");
        int? depth = cl.CheckNumber("depth", cl.Words[0], 0, 12);
        var pos = Setup(cl, new Random(0), out string? error);
        if (pos == null || depth == null)
            return Fail(error);
        var clock = Stopwatch.StartNew();
        long nodes = Engine.Perft.Count(pos, depth.Value);
        Console.WriteLine($"perft {depth} nodes {nodes} ms {clock.ElapsedMilliseconds}");
        return 0;
    }

    public static int Info(string[] args)
    {
        var cl = new CommandLine(args, "fen");
        if (cl.Words.Count > 0)
            return Fail("usage: info [--fen FEN]");
        var pos = Setup(cl, new Random(0), out string? error);
        if (pos == null)
            return Fail(error);
        Console.WriteLine($"key {pos.zobristKey} lock {pos.zobristLock} eval {pos.evaluate()} " +
            $"analysis {AnalysisEvaluation.Evaluate(pos)} checked {(pos.Checked() ? 1 : 0)} mate {(pos.isMate() ? 1 : 0)} moves {pos.GenerateLegalMoves(new int[ChessPosition.MAX_GEN_MOVES])}");
        return 0;
    }

    public static int Search(string[] args)
    {
        var cl = new CommandLine(args, "fen", "millis", "level", "seed", "times", "warmup");
        if (cl.Words.Count > 0)
            return Fail("usage: search [--fen FEN] [--millis 1500] [--level 0|1|2] [--seed S] [--times 1] [--warmup MILLIS]");
        int millis = cl.Number("millis", ChessSearch.DEFAULT_MILLIS, 1, 3_600_000);
        int level = cl.Number("level", 1, 0, 2);
        int times = cl.Number("times", 1, 1, 100);
        int warmupMillis = cl.Number("warmup", 0, 0, 60_000);
        string? seedText = cl.Text("seed");
        int? seed = seedText == null ? null : cl.CheckNumber("--seed", seedText, int.MinValue, int.MaxValue);
        var pos = Setup(cl, new Random(), out string? error);
        if (pos == null)
            return Fail(error);
        if (warmupMillis > 0)
        {
            var warming = Stopwatch.StartNew();
            EngineWarmup.Run(warmupMillis);
            Console.WriteLine($"warmup ms {warming.ElapsedMilliseconds}");
        }
        // Each search is a new game's first computer move: a fresh table on the same position, so
        // that a later one differs from the first only by what the runtime has compiled meanwhile.
        string fen = pos.GenerateFen();
        for (int i = 0; i < times; i++)
        {
            var random = seed == null ? new Random() : new Random(seed.Value);
            var game = new ChessPosition(random);
            game.ParseFen(fen);
            var search = new ChessSearch(game, ChessSearch.HashLevelFor(level), random);
            var clock = Stopwatch.StartNew();
            int mv = search.searchMain(ChessSearch.LIMIT_DEPTH, millis);
            Console.WriteLine($"bestmove {MoveText(mv)} depth {search.depthReached} score {search.vlResult} " +
                $"nodes {search.nodes} ms {clock.ElapsedMilliseconds}");
        }
        return 0;
    }

    public static int Bench(string[] args)
    {
        var cl = new CommandLine(args, "depth");
        bool analysis = cl.Words.Count == 1 && cl.Words[0] == "analysis";
        if (cl.Error != null || cl.Words.Count > 1 || cl.Words.Count == 1 && !analysis)
            return Fail(cl.Error ?? "usage: bench [analysis [--depth D]]");
        int depth = cl.Number("depth", analysis ? AnalysisBench.DefaultDepth : BenchPositions.DEFAULT_DEPTH, 1, 60);
        var clock = Stopwatch.StartNew();
        long nodes = analysis ? AnalysisBench.CountNodes(depth) : BenchPositions.CountNodes(depth);
        long ms = Math.Max(1, clock.ElapsedMilliseconds);
        Console.WriteLine($"bench nodes {nodes} ms {ms} nps {nodes * 1000 / ms}");
        return 0;
    }

    public static string MoveText(int mv) => mv == 0 ? "0000" : MoveNotation.ToText(mv);

    // Reading problems of the command line come first, then those of the FEN.
    private static ChessPosition? Setup(CommandLine cl, Random random, out string? error)
    {
        var pos = PositionSetup.Create(cl.Text("fen"), Array.Empty<string>(), random, out error);
        error = cl.Error ?? error;
        return error == null ? pos : null;
    }
}
