using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// With --stats, logs every few seconds how long frames take to run and draw (the wait for the
/// next frame excluded) and how much memory the process holds: the figures behind "60 frames a second".
/// </summary>
internal sealed class FrameStats
{
    private const double ReportSeconds = 5;
    private readonly PlatformLog log;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double periodStart, frameStart, total, longest;
    private int frames;

    /// <summary>Stats written to <paramref name="log"/>.</summary>
    public FrameStats(PlatformLog log) => this.log = log;

    /// <summary>Marks the start of a frame's work.</summary>
    public void Begin() => frameStart = clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the end of a frame's work (before waiting for the display).</summary>
    public void End()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        double work = now - frameStart;
        total += work;
        longest = Math.Max(longest, work);
        frames++;
        if (now - periodStart < ReportSeconds * 1000) return;
        double seconds = (now - periodStart) / 1000;
        long resident = Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024);
        log.Info($"frames: {frames / seconds:F1} a second, work {total / frames:F2} ms average, {longest:F2} ms longest; " +
                  $"resident {resident} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB, {GC.CollectionCount(0)} collections so far");
        periodStart = now;
        total = longest = 0;
        frames = 0;
    }
}
