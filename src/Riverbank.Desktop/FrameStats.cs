using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// With --stats, logs every few seconds how many frames ran and how many of them were drawn, how long
/// their work took (the wait for the next frame excluded), what share of a processor the whole process
/// used, what the frame loop allocated, and how much memory it holds: the figures behind "60 frames a second", "idle costs little" and "a frame allocates nothing".
/// </summary>
internal sealed class FrameStats
{
    private const double ReportSeconds = 5;
    private readonly PlatformLog log;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Process process = Process.GetCurrentProcess();
    private double periodStart, frameStart, total, longest;
    private TimeSpan processorAtStart;
    private long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    private int frames, drawn;

    /// <summary>Stats written to <paramref name="log"/>.</summary>
    public FrameStats(PlatformLog log)
    {
        this.log = log;
        processorAtStart = process.TotalProcessorTime;
    }

    /// <summary>Marks the start of a frame's work.</summary>
    public void Begin() => frameStart = clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the end of a frame's work (before waiting for the next); <paramref name="wasDrawn"/> when it reached the screen.</summary>
    public void End(bool wasDrawn)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        double work = now - frameStart;
        total += work;
        longest = Math.Max(longest, work);
        frames++;
        if (wasDrawn) drawn++;
        if (now - periodStart < ReportSeconds * 1000) return;
        double seconds = (now - periodStart) / 1000;
        // Read before the report's own work (the process figures, the text), which is not a frame's.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        process.Refresh();
        var processor = process.TotalProcessorTime;
        double share = (processor - processorAtStart).TotalSeconds / seconds * 100;
        long resident = process.WorkingSet64 / (1024 * 1024);
        log.Info($"frames: {frames / seconds:F1} a second, {drawn / seconds:F1} drawn; work {total / frames:F2} ms average, {longest:F2} ms longest; " +
                 $"{share:F0} % of a processor; {(allocated - allocatedAtStart) / frames} bytes allocated a frame; resident {resident} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB, {GC.CollectionCount(0)} collections so far");
        periodStart = now;
        processorAtStart = processor;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        total = longest = 0;
        frames = drawn = 0;
    }
}
