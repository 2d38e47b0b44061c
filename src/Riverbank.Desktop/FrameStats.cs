using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// With --stats, logs every few seconds how long frames take to run and draw (the wait for the
/// next frame excluded) and how much memory the process holds: the figures behind "60 frames a second".
/// </summary>
public sealed class FrameStats
{
    private const double ReportSeconds = 5;
    private readonly PlatformLog _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _periodStart, _frameStart, _total, _longest;
    private int _frames;

    /// <summary>Stats written to <paramref name="log"/>.</summary>
    public FrameStats(PlatformLog log) => _log = log;

    /// <summary>Marks the start of a frame's work.</summary>
    public void Begin() => _frameStart = _clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the end of a frame's work (before waiting for the display).</summary>
    public void End()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        double work = now - _frameStart;
        _total += work;
        _longest = Math.Max(_longest, work);
        _frames++;
        if (now - _periodStart < ReportSeconds * 1000) return;
        double seconds = (now - _periodStart) / 1000;
        long resident = Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024);
        _log.Info($"frames: {_frames / seconds:F1} a second, work {_total / _frames:F2} ms average, {_longest:F2} ms longest; " +
                  $"resident {resident} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB, {GC.CollectionCount(0)} collections so far");
        _periodStart = now;
        _total = _longest = 0;
        _frames = 0;
    }
}
