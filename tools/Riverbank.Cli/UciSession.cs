using Riverbank.Engine;

namespace Riverbank.Cli;

/// <summary>
/// The engine speaking UCI (xiangqi variant) on a reader and a writer. Searches run on a worker
/// thread so that "stop" and "isready" are answered meanwhile; a bad line gets an "info string"
/// error and changes nothing.
/// </summary>
internal sealed class UciSession
{
    private const int InfiniteMillis = 1 << 29;
    private const int InfiniteDepth = 64;

    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly object outputLock = new();
    private readonly Random random = new();
    private readonly ChessPosition pos;
    private readonly ManualResetEventSlim stopSignal = new();
    private ChessSearch search;
    private int level = 1;
    private Thread? worker;
    private CancellationTokenSource? searchStop;
    private bool infiniteSearch;

    public UciSession(TextReader input, TextWriter output)
    {
        this.input = input;
        this.output = output;
        pos = new ChessPosition(random);
        pos.ParseFen(ChessPosition.START_FEN);
        search = NewSearch();
    }

    public int Run()
    {
        for (string? line = input.ReadLine(); line != null; line = input.ReadLine())
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            if (words[0] == "quit")
                break;
            Handle(words[0], words[1..]);
        }
        StopSearch();
        return 0;
    }

    private void Handle(string command, string[] args)
    {
        switch (command)
        {
            case "uci":
                Send("id name Riverbank", "id author Riverbank",
                    "option name Level type spin default 1 min 0 max 2",
                    "option name UCI_Variant type combo default xiangqi var xiangqi", "uciok");
                break;
            case "isready":
                Send("readyok");
                break;
            case "ucinewgame":
                if (!Busy())
                    search = NewSearch();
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
            default:
                Error($"unknown command \"{command}\"");
                break;
        }
    }

    private void SetOption(string[] args)
    {
        // setoption name <Name> value <Value>
        int valueAt = Array.IndexOf(args, "value");
        if (args.Length < 2 || args[0] != "name" || valueAt != 2 || valueAt + 1 >= args.Length)
        {
            Error("usage: setoption name <Level|UCI_Variant> value <value>");
            return;
        }
        // Option names and values are not case-sensitive in UCI.
        string name = args[1], value = args[3];
        if (name.Equals("UCI_Variant", StringComparison.OrdinalIgnoreCase))
        {
            if (!value.Equals("xiangqi", StringComparison.OrdinalIgnoreCase))
                Error($"variant \"{value}\" is not supported; only xiangqi");
        }
        else if (name.Equals("Level", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(value, out int newLevel) || newLevel < 0 || newLevel > 2)
                Error($"Level must be 0, 1 or 2, not \"{value}\"");
            else if (!Busy())
            {
                level = newLevel;
                search = NewSearch();
            }
        }
        else
        {
            Error($"unknown option \"{name}\"");
        }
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
        int depth = ChessSearch.LIMIT_DEPTH, millis = InfiniteMillis;
        bool infinite = false;
        int? ourTime = null, ourInc = null;
        for (int i = 0; i < args.Length; i++)
        {
            string word = args[i];
            if (word == "infinite")
            {
                infinite = true;
                depth = InfiniteDepth;
                continue;
            }
            if (word is not ("movetime" or "depth" or "wtime" or "btime" or "winc" or "binc" or "movestogo"))
            {
                Error($"unknown go parameter \"{word}\"");
                return;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int value) || value < 0)
            {
                Error($"go {word} needs a number");
                return;
            }
            i++;
            switch (word)
            {
                case "movetime": millis = Math.Max(1, value); break;
                case "depth": depth = Math.Clamp(value, 1, InfiniteDepth); break;
                case "wtime" when pos.sdPlayer == 0: ourTime = value; break;
                case "btime" when pos.sdPlayer == 1: ourTime = value; break;
                case "winc" when pos.sdPlayer == 0: ourInc = value; break;
                case "binc" when pos.sdPlayer == 1: ourInc = value; break;
            }
        }
        if (ourTime != null)
            millis = Math.Max(1, Math.Min(ourTime.Value / 2, ourTime.Value / 25 + (ourInc ?? 0) * 3 / 4));
        var running = search;
        stopSignal.Reset();
        infiniteSearch = infinite;
        var stop = searchStop = new CancellationTokenSource();
        worker = new Thread(() => Think(running, depth, millis, infinite, stop.Token)) { IsBackground = true };
        worker.Start();
    }

    private void Think(ChessSearch running, int depth, int millis, bool infinite, CancellationToken stop)
    {
        var started = running.GetCurrentTime();
        int mv = running.searchMain(depth, millis, stop);
        // In infinite mode the answer waits for "stop", as the protocol asks.
        if (infinite)
            stopSignal.Wait();
        long ms = (long)(running.GetCurrentTime() - started);
        Send($"info depth {running.depthReached} score cp {running.vlResult} nodes {running.nodes} time {ms}",
            $"bestmove {EngineCommands.MoveText(mv)}");
    }

    // The search ends after its current root move, also when the worker has not begun it yet.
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

    // A timed or depth-limited search is let finish before the next command that needs the
    // engine; only an infinite one, which would never finish, makes the command wait for "stop".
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

    private ChessSearch NewSearch() => new(pos, ChessSearch.HashLevelFor(level), random);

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
