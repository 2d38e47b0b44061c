namespace Riverbank.Platform;

/// <summary>A clock that only moves when told to; tests drive it frame by frame.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTimeOffset start;

    /// <summary>Creates a clock at zero seconds whose wall time starts at <paramref name="startUtc"/> (default 2024-01-01).</summary>
    public ManualClock(DateTimeOffset? startUtc = null)
    {
        start = startUtc ?? new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <inheritdoc />
    public DateTimeOffset UtcNow => start.AddSeconds(Now);

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "time only moves forward");
        Now += seconds;
    }
}
