using Riverbank.Tools;

namespace Riverbank.Cli;

/// <summary>The engine on the command line: perft, info, search, bench, a UCI session, notation and PGN.</summary>
internal static class Program
{
    private const string Usage = "usage: riverbank perft <depth> [--fen FEN] | info [--fen FEN] | " +
        "search [--fen FEN] [--millis 1500] [--level 0|1|2] [--seed S] [--times 1] [--warmup MILLIS] | bench | uci | " +
        "notation [--fen FEN] --moves \"h3e3 h10g8 ...\" | pgn [--fen FEN] --moves \"...\" [--format iccs|wxf|chinese] | pgn --read FILE";

    private static int Main(string[] args)
    {
        if (args.Length == 0)
            return CommandLine.Fail(Usage);
        // Chinese notation goes to pipes and files as UTF-8 whatever the terminal's locale.
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        string[] rest = args[1..];
        return args[0] switch
        {
            "perft" => EngineCommands.Perft(rest),
            "info" => EngineCommands.Info(rest),
            "search" => EngineCommands.Search(rest),
            "bench" => EngineCommands.Bench(rest),
            "notation" => RecordCommands.Notation(rest),
            "pgn" => RecordCommands.Pgn(rest),
            "uci" => new UciSession(Console.In, Console.Out).Run(),
            _ => CommandLine.Fail($"unknown command \"{args[0]}\"; {Usage}"),
        };
    }
}
