namespace Riverbank.Platform;

/// <summary>Source of time for the frame loop and for anything that stamps dates.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary origin; only differences matter.</summary>
    double Now { get; }

    /// <summary>Wall-clock time in UTC.</summary>
    DateTimeOffset UtcNow { get; }
}
