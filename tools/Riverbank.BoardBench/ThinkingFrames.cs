using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.BoardBench;

/// <summary>Runs frames at sixty a second of real time and keeps the work and the allocation of those that run while a condition holds.</summary>
internal sealed class ThinkingFrames
{
    private const double FrameSeconds = 1.0 / 60;

    private long count, bytes;
    private double totalMicros, maxMicros;

    /// <summary>Runs frames until <paramref name="done"/> (false after 30 s), measuring those while <paramref name="measured"/>.</summary>
    public bool RunUntil(HeadlessHost host, Func<bool> done, Func<bool> measured)
    {
        var wall = Stopwatch.StartNew();
        var work = new Stopwatch();
        double next = 0;
        while (!done())
        {
            if (wall.Elapsed.TotalSeconds > 30) return false;
            bool measure = measured();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work.Restart();
            host.Frame((float)FrameSeconds);
            work.Stop();
            if (measure)
            {
                long after = GC.GetAllocatedBytesForCurrentThread();
                double micros = work.Elapsed.TotalMicroseconds;
                count++;
                bytes += after - before;
                totalMicros += micros;
                maxMicros = Math.Max(maxMicros, micros);
            }
            next += FrameSeconds;
            var wait = next - wall.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => count == 0
        ? "no frame while thinking"
        : $"{count} frames while thinking: {totalMicros / count:F1} us mean, {maxMicros:F0} us max, {(double)bytes / count:F0} B a frame";
}
