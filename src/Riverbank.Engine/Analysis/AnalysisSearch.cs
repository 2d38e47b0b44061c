using System.Diagnostics;

namespace Riverbank.Engine;

/// <summary>
/// The strong search beside the game's levels, for analysis, hints, review and the master level.
/// Lazy SMP: every thread searches the same root on its own copy of the position, sharing one
/// table; the first thread keeps time, reports and answers. One search at a time; <see cref="Stop"/>
/// and <see cref="PonderHit"/> may come from any thread.
/// </summary>
public sealed class AnalysisSearch
{
    private readonly Func<double> clock;
    private AnalysisWorker[] workers;
    private volatile bool stopped, pondering;
    private CancellationToken cancel;
    private AnalysisLimits limits = new();
    private Action<AnalysisLine>? report;
    private double startMillis, softMillis, hardMillis;

    private static readonly long clockOrigin = Stopwatch.GetTimestamp();

    /// <summary>A search with threads threads and a table of hashMegabytes; clock gives milliseconds (default: real time).</summary>
    public AnalysisSearch(int threads = 1, int hashMegabytes = 64, Func<double>? clock = null)
    {
        this.clock = clock ?? (() => Stopwatch.GetElapsedTime(clockOrigin).TotalMilliseconds);
        Table = new AnalysisTable(hashMegabytes);
        workers = Array.Empty<AnalysisWorker>();
        Threads = threads;
    }

    /// <summary>The shared transposition table.</summary>
    public AnalysisTable Table { get; }

    /// <summary>Threads searching; setting it between searches rebuilds them.</summary>
    public int Threads
    {
        get => workers.Length;
        set
        {
            int n = Math.Clamp(value, 1, 256);
            workers = new AnalysisWorker[n];
            for (int i = 0; i < n; i++)
                workers[i] = new AnalysisWorker(this, Table, i == 0);
        }
    }

    /// <summary>Whether the running search has been told to stop or has met a limit.</summary>
    public bool Stopped => stopped || cancel.IsCancellationRequested;

    /// <summary>Nodes of all threads in the last (or running) search.</summary>
    public long Nodes
    {
        get
        {
            long n = 0;
            foreach (var w in workers)
                n += Volatile.Read(ref w.Nodes);
            return n;
        }
    }

    /// <summary>The main thread, whose root holds the result of the last search.</summary>
    public AnalysisWorker Main => workers[0];

    /// <summary>Empties the table and the move-ordering statistics (a new game, or "Clear Hash").</summary>
    public void Clear()
    {
        Table.Clear();
        foreach (var w in workers)
            w.Clear();
    }

    /// <summary>Ends the running search as soon as possible; it still answers its best move.</summary>
    public void Stop() => stopped = true;

    /// <summary>The pondered move was played: the search goes on under its time limits from now.</summary>
    public void PonderHit()
    {
        startMillis = clock();
        pondering = false;
    }

    /// <summary>
    /// Searches pos (left as found; its history decides repetitions) within limits. report hears each
    /// finished iteration's lines (on the calling thread). Returns the best line; its move is 0 when
    /// the side to move has no legal move. cancel ends it like <see cref="Stop"/>, also when it comes before the
    /// search has begun.
    /// </summary>
    public AnalysisLine Search(ChessPosition pos, AnalysisLimits limits, Action<AnalysisLine>? report = null, bool ponder = false,
        CancellationToken cancel = default)
    {
        this.cancel = cancel;
        this.limits = limits;
        this.report = report;
        stopped = false;
        pondering = ponder;
        startMillis = clock();
        SetTimes(limits);
        Table.NewSearch();
        foreach (var w in workers)
        {
            PositionCopy.Copy(pos, w.Position);
            w.SetRoot(limits.SearchMoves);
        }
        int maxDepth = limits.Depth > 0 ? Math.Min(limits.Depth, AnalysisWorker.MaxPly - 1) : AnalysisWorker.MaxPly - 1;
        var helpers = new Thread[workers.Length - 1];
        for (int i = 1; i < workers.Length; i++)
        {
            var w = workers[i];
            int start = 1 + (i & 1);
            helpers[i - 1] = new Thread(() => w.Think(maxDepth, 1, start)) { IsBackground = true, Name = "analysis helper" };
            helpers[i - 1].Start();
        }
        Main.Think(maxDepth, limits.MultiPv, 1);
        // An infinite search or a ponder answers only when told.
        while ((limits.Infinite || pondering) && !Stopped)
            Thread.Sleep(1);
        stopped = true;
        foreach (var t in helpers)
            t.Join();
        return LineOf(Main, 0, Math.Max(1, Main.CompletedDepth));
    }

    private void SetTimes(AnalysisLimits l)
    {
        softMillis = hardMillis = double.MaxValue;
        if (l.MoveTime > 0)
        {
            // A fixed time is used to its end: the unfinished iteration still answers.
            hardMillis = softMillis = Math.Max(1, l.MoveTime - 8);
        }
        else if (l.ClockTime > 0)
        {
            int togo = l.MovesToGo > 0 ? Math.Min(l.MovesToGo, 40) : 32;
            double share = l.ClockTime / (double)togo + l.Increment * 0.8;
            double cap = Math.Max(1, l.ClockTime * 0.4 - 30);
            softMillis = Math.Min(share * 0.7, cap);
            hardMillis = Math.Min(share * 2.5, cap);
        }
    }

    // Called by the main thread every so many nodes.
    internal void CheckLimits()
    {
        if (limits.Nodes > 0 && Nodes >= limits.Nodes)
            stopped = true;
        if (!pondering && hardMillis < double.MaxValue && clock() - startMillis >= hardMillis)
            stopped = true;
    }

    // After each finished iteration of the main thread: whether to start another.
    internal bool IterationEnds(int depth, int score)
    {
        if (Math.Abs(score) >= AnalysisWorker.MateBound && depth >= 8 && !limits.Infinite && !pondering && limits.Depth == 0 && limits.Nodes == 0)
            return true;
        if (Main.RootCount == 1 && !limits.Infinite && !pondering && limits.Depth == 0 && limits.Nodes == 0 && depth >= 4)
            return true;
        return !pondering && softMillis < double.MaxValue && clock() - startMillis >= softMillis;
    }

    internal void ReportIteration(AnalysisWorker main, int depth, int multiPv)
    {
        if (report == null)
            return;
        for (int i = 0; i < multiPv; i++)
            report(LineOf(main, i, depth));
    }

    private AnalysisLine LineOf(AnalysisWorker main, int index, int depth)
    {
        long millis = (long)(clock() - startMillis);
        int[] moves = main.RootCount == 0 ? Array.Empty<int>() : main.RootLine(index).ToArray();
        int score = main.RootCount == 0 ? -AnalysisWorker.Mate : main.RootScore(index);
        return new AnalysisLine(index + 1, depth, Math.Max(main.SelDepth, depth), score, Nodes, millis, Table.Hashfull(), moves);
    }
}
