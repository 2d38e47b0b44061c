using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Zip;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// What one content pack may cost: its download (the published size when given, else a hard cap that a setting may
/// change), the time it may take (scaled to its size), the free disk it must leave, and what it may unpack to.
/// </summary>
public sealed record PackLimits
{
    /// <summary>Setting that changes <see cref="MaxPackBytes"/> (a whole number of bytes).</summary>
    public const string MaxPackBytesSetting = "contentPackMaxBytes";

    /// <summary>The hard cap on a pack's download when the setting is not given: 64 MiB.</summary>
    public const long DefaultMaxPackBytes = 64L * 1024 * 1024;

    /// <summary>Most bytes a pack's download may bring.</summary>
    public long MaxPackBytes { get; init; } = DefaultMaxPackBytes;

    /// <summary>Every download may take this long on top of its share by size.</summary>
    public TimeSpan DeadlineBase { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The slowest transfer a download is waited for: its deadline allows its size at this many bytes a second.</summary>
    public long SlowestBytesPerSecond { get; init; } = 32 * 1024;

    /// <summary>The bounds of the unpack, with the free disk both steps must keep.</summary>
    public UnpackLimits Unpack { get; init; } = new();

    /// <summary>The limits with the cap of the setting, when it holds a positive number.</summary>
    public static PackLimits FromSettings() =>
        long.TryParse(CommonUtil.GetString(MaxPackBytesSetting, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var cap) && cap > 0
            ? new PackLimits { MaxPackBytes = cap }
            : new PackLimits();

    /// <summary>How long the download of a pack of <paramref name="size"/> bytes (unknown: the cap) may take in all.</summary>
    public TimeSpan Deadline(long? size) => DeadlineBase + TimeSpan.FromSeconds((double)(size ?? MaxPackBytes) / SlowestBytesPerSecond);
}
