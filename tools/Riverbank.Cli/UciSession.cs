using Riverbank.Engine;

namespace Riverbank.Cli;

/// <summary>
/// The engine speaking UCI (xiangqi variant) on a reader and a writer. The analysis search answers
/// by default; the option Level 0, 1 or 2 selects one of the game's levels, 3 the analysis search
/// again. Searches run on a worker thread so that "stop", "ponderhit" and "isready" are answered
/// meanwhile; a bad line gets an "info string" error and changes nothing.
/// </summary>
internal sealed class UciSession
{
    /// <summary>The Level value of the analysis search.</summary>
    public const int AnalysisLevel = 3;

    private const int InfiniteMillis = 1 << 29;
    private const int InfiniteDepth = 64;

    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly object outputLock = new();
    private readonly Random random = new();
    private readonly ChessPosition pos;
    private readonly ManualResetEventSlim stopSignal = new();
    private readonly AnalysisSearch analysis = new(1, 64);
    private ChessSearch search;
    private int level = AnalysisLevel, multiPv = 1;
    private Thread? worker;
    private CancellationTokenSource? searchStop;
    private bool infiniteSearch;

    // Started with the session and awaited by the first "isready", so that the first search runs
    // compiled code at full speed.
    private readonly Thread warmup = new(() => AnalysisWarmup.Run()) { IsBackground = true };

    public UciSession(TextReader input, TextWriter output)
    {
        this.input = input;
        this.output = output;
        pos = new ChessPosition(random);
        pos.ParseFen(ChessPosition.START_FEN);
        search = NewSearch();
        warmup.Start();
    }

    public int Run()
    {
        bool quit = false;
        for (string? line = input.ReadLine(); line != null; line = input.ReadLine())
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            if (words[0] == "quit")
            {
                quit = true;
                break;
            }
            Handle(words[0], words[1..]);
        }
        // At the end of a piped script a search that ends by itself still gives its answer; "quit" stops at once.
        if (!quit && !infiniteSearch)
            worker?.Join();
        StopSearch();
        return 0;
    }

    private void Handle(string command, string[] args)
    {
        switch (command)
        {
            case "uci":
                Send("id name Riverbank", "id author Riverbank",
                    $"option name Level type spin default {AnalysisLevel} min 0 max {AnalysisLevel}",
                    "option name Threads type spin default 1 min 1 max 64",
                    "option name Hash type spin default 64 min 1 max 4096",
                    "option name MultiPV type spin default 1 min 1 max 16",
                    "option name Clear Hash type button",
                    "option name Ponder type check default false",
                    "option name UCI_Variant type combo default xiangqi var xiangqi", "uciok");
                break;
            case "isready":
                warmup.Join();
                Send("readyok");
                break;
            case "ucinewgame":
                if (!Busy())
                {
                    search = NewSearch();
                    analysis.Clear();
                }
                break;
            case "setoption":
                SetOption(args);
                break;
            case "position":
                if (!Busy())
                    SetPosition(args);
                break;
            case "go":
                if (!Busy())
                    Go(args);
                break;
            case "stop":
                StopSearch();
                break;
            case "ponderhit":
                analysis.PonderHit();
                break;
            default:
                Error($"unknown command \"{command}\"");
                break;
        }
    }

    private void SetOption(string[] args)
    {
        // setoption name <Name, perhaps of several words> [value <Value>]
        int valueAt = Array.IndexOf(args, "value");
        int nameEnd = valueAt < 0 ? args.Length : valueAt;
        if (args.Length < 2 || args[0] != "name" || nameEnd < 2 || valueAt >= 0 && valueAt + 1 >= args.Length)
        {
            Error("usage: setoption name <name> [value <value>]");
            return;
        }
        // Option names and values are not case-sensitive in UCI.
        string name = string.Join(' ', args[1..nameEnd]).ToLowerInvariant();
        string value = valueAt < 0 ? "" : args[valueAt + 1];
        if (name == "uci_variant")
        {
            if (!value.Equals("xiangqi", StringComparison.OrdinalIgnoreCase))
                Error($"variant \"{value}\" is not supported; only xiangqi");
            return;
        }
        if (name == "ponder")
            return;
        if (Busy())
            return;
        switch (name)
        {
            case "clear hash":
                analysis.Clear();
                search = NewSearch();
                break;
            case "level" when Number(value, 0, AnalysisLevel, "Level") is int n:
                level = n;
                search = NewSearch();
                break;
            case "threads" when Number(value, 1, 64, "Threads") is int n:
                analysis.Threads = n;
                break;
            case "hash" when Number(value, 1, 4096, "Hash") is int n:
                analysis.Table.Resize(n);
                break;
            case "multipv" when Number(value, 1, 16, "MultiPV") is int n:
                multiPv = n;
                break;
            case "level" or "threads" or "hash" or "multipv":
                break;
            default:
                Error($"unknown option \"{name}\"");
                break;
        }
    }

    private int? Number(string text, int min, int max, string what)
    {
        if (int.TryParse(text, out int n) && n >= min && n <= max)
            return n;
        Error($"{what} must be a number from {min} to {max}, not \"{text}\"");
        return null;
    }

    private void SetPosition(string[] args)
    {
        int movesAt = Array.IndexOf(args, "moves");
        string[] head = movesAt < 0 ? args : args[..movesAt];
        string[] moves = movesAt < 0 ? Array.Empty<string>() : args[(movesAt + 1)..];
        string? fen;
        if (head.Length == 1 && head[0] == "startpos")
            fen = null;
        else if (head.Length >= 2 && head[0] == "fen")
            fen = string.Join(' ', head[1..]);
        else
        {
            Error("usage: position startpos|fen <FEN> [moves ...]");
            return;
        }
        // Checked on a scratch position first, so that a bad line leaves the game as it was.
        if (PositionSetup.Create(fen, moves, random, out string? error) == null)
        {
            Error(error!);
            return;
        }
        PositionSetup.Play(pos, fen, moves);
    }

    private void Go(string[] args)
    {
        var request = UciGo.Parse(args, pos, out string? error);
        if (request == null)
        {
            Error(error!);
            return;
        }
        stopSignal.Reset();
        infiniteSearch = request.Limits.Infinite || request.Ponder;
        var running = search;
        var stop = searchStop = new CancellationTokenSource();
        ThreadStart think = level == AnalysisLevel ? () => ThinkAnalysis(request, stop.Token) : () => ThinkLevel(running, request, stop.Token);
        worker = new Thread(think) { IsBackground = true };
        worker.Start();
    }

    private void ThinkAnalysis(UciGo request, CancellationToken stop)
    {
        var limits = request.Limits with { MultiPv = multiPv };
        var best = analysis.Search(pos, limits, line => Send(InfoLine(line)), request.Ponder, stop);
        string ponder = best.Moves.Length > 1 ? $" ponder {EngineCommands.MoveText(best.Moves[1])}" : "";
        Send($"bestmove {EngineCommands.MoveText(best.BestMove)}{ponder}");
    }

    private void ThinkLevel(ChessSearch running, UciGo request, CancellationToken stop)
    {
        var l = request.Limits;
        int depth = l.Depth > 0 ? Math.Min(l.Depth, InfiniteDepth) : l.Infinite ? InfiniteDepth : ChessSearch.LIMIT_DEPTH;
        int millis = l.MoveTime > 0 ? l.MoveTime : InfiniteMillis;
        if (l.ClockTime > 0)
            millis = Math.Max(1, Math.Min(l.ClockTime / 2, l.ClockTime / 25 + l.Increment * 3 / 4));
        var started = running.GetCurrentTime();
        int mv = running.searchMain(depth, millis, stop);
        // In infinite mode the answer waits for "stop", as the protocol asks.
        if (infiniteSearch)
            stopSignal.Wait();
        long ms = (long)(running.GetCurrentTime() - started);
        string score = Math.Abs(running.vlResult) > ChessDataDef.WIN_VALUE
            ? $"mate {MateMoves(running.vlResult, ChessDataDef.MATE_VALUE)}" : $"cp {running.vlResult}";
        string pv = mv == 0 ? "" : $" pv {EngineCommands.MoveText(mv)}";
        Send($"info depth {Math.Max(1, running.depthReached)} seldepth {Math.Max(1, running.depthReached)} multipv 1 score {score} " +
            $"nodes {running.nodes} nps {running.nodes * 1000 / Math.Max(1, ms)} time {ms}{pv}",
            $"bestmove {EngineCommands.MoveText(mv)}");
    }

    /// <summary>The info line of an analysis line.</summary>
    public static string InfoLine(AnalysisLine line)
    {
        string score = line.IsMate ? $"mate {line.MateMoves}" : $"cp {line.Score}";
        string pv = string.Join(' ', line.Moves.Select(EngineCommands.MoveText));
        return $"info depth {line.Depth} seldepth {line.SelDepth} multipv {line.MultiPv} score {score} nodes {line.Nodes} " +
            $"nps {line.Nodes * 1000 / Math.Max(1, line.Millis)} hashfull {line.Hashfull} time {line.Millis} pv {pv}";
    }

    // Moves to a mate from a score mate - plies (mating) or plies - mate (being mated).
    private static int MateMoves(int score, int mate) => score > 0 ? (mate - score + 1) / 2 : -(mate + score + 1) / 2;

    // A request that stops by itself is let finish before the next command that needs the engine;
    // only an infinite one or a ponder, which would never finish, makes the command wait for "stop".
    private bool Busy()
    {
        if (worker == null)
            return false;
        if (infiniteSearch && worker.IsAlive)
        {
            Error("an infinite search is running; send stop first");
            return true;
        }
        worker.Join();
        worker = null;
        return false;
    }

    // The search ends soon (the levels' after its current root move), also when the worker has not begun it yet.
    private void StopSearch()
    {
        stopSignal.Set();
        if (worker == null)
            return;
        searchStop!.Cancel();
        worker.Join();
        worker = null;
        searchStop.Dispose();
        searchStop = null;
    }

    private ChessSearch NewSearch() => new(pos, ChessSearch.HashLevelFor(Math.Min(level, 2)), random);

    private void Error(string message) => Send($"info string error: {message}");

    private void Send(params string[] lines)
    {
        lock (outputLock)
        {
            foreach (string line in lines)
                output.WriteLine(line);
            output.Flush();
        }
    }
}
