using Riverbank.Engine;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The analysis search thinking about one position at a time on a worker of its own, until told about the
/// next one. Each finished iteration's lines come back through the main-thread dispatcher, tagged with the
/// request they answer, so that lines of a position already left are recognised and dropped.
/// </summary>
public sealed class LiveAnalysis : IDisposable
{
    /// <summary>Depth at which the search rests on a position.</summary>
    public const int MostDepth = 40;

    private readonly AnalysisSearch search;
    private readonly object gate = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly IMainThreadDispatcher dispatcher;
    private readonly Action<int, AnalysisLine> report;
    private ChessPosition? next;
    private int nextLines = 1, nextRequest;
    private bool started, disposed;

    /// <summary>Lines go to report(request, line) on the main thread.</summary>
    public LiveAnalysis(IMainThreadDispatcher dispatcher, Action<int, AnalysisLine> report, int threads)
    {
        this.dispatcher = dispatcher;
        this.report = report;
        search = new AnalysisSearch(threads, 32);
    }

    /// <summary>Starts thinking about a copy of pos with lines lines; returns the request's number. Main thread.</summary>
    public int Analyse(ChessPosition pos, int lines)
    {
        var copy = new ChessPosition();
        PositionCopy.Copy(pos, copy);
        int request;
        lock (gate)
        {
            next = copy;
            nextLines = lines;
            request = ++nextRequest;
        }
        search.Stop();
        if (!started)
        {
            started = true;
            PlatformServices.Workers.StartThread("analysis", Loop);
        }
        wake.Set();
        return request;
    }

    /// <summary>Stops thinking (the worker waits for the next position).</summary>
    public void Pause()
    {
        lock (gate)
        {
            next = null;
            nextRequest++;
        }
        search.Stop();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate) disposed = true;
        search.Stop();
        wake.Set();
    }

    private void Loop()
    {
        while (true)
        {
            wake.WaitOne();
            ChessPosition? pos;
            int lines, request;
            lock (gate)
            {
                if (disposed) return;
                pos = next;
                lines = nextLines;
                request = nextRequest;
                next = null;
            }
            if (pos == null) continue;
            search.Search(pos, new AnalysisLimits { Depth = MostDepth, MultiPv = lines },
                line => dispatcher.Post(() => report(request, line)));
        }
    }
}
