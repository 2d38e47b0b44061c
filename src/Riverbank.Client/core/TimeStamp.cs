using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>Time stamps as the game stores and compares them: whole seconds since 1970-01-01 UTC.</summary>
public static class TimeStamp
{
    /// <summary>Seconds from 1970-01-01 00:00 UTC to the platform clock's now, rounded to the nearest second (halves to even).</summary>
    public static long Now() =>
        (long)Math.Round((PlatformServices.Clock.UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);
}
