using System.Diagnostics;

namespace Riverbank.Platform;

/// <summary>The machine's clocks: a stopwatch for frame time, the system clock for dates.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    /// <inheritdoc />
    public double Now => watch.Elapsed.TotalSeconds;

    /// <inheritdoc />
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
