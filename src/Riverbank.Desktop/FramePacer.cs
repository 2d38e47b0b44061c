using System.Diagnostics;

namespace Riverbank.Desktop;

/// <summary>
/// Keeps the loop at a steady rate, drawn frames and skipped ones alike, by sleeping until the next frame
/// is due. (raylib's own pacing only runs inside a drawn frame, and ends each wait spinning.)
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period;
    private double due;

    /// <summary>A pacer for <paramref name="framesPerSecond"/> frames a second.</summary>
    public FramePacer(double framesPerSecond) => period = 1 / framesPerSecond;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        due += period;
        double now = clock.Elapsed.TotalSeconds;
        if (due > now) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        else if (now - due > period) due = now; // after a long frame, go on from now instead of rushing to catch up
    }
}
