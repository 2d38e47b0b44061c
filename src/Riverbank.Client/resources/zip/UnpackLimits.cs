namespace Riverbank.Game.Resources.Zip;

/// <summary>
/// What one archive may put on disk. Archives come from the network, and a few megabytes can inflate to gigabytes
/// or hold a million tiny entries; each bound is checked before or while the bytes are written, never after.
/// </summary>
public sealed record UnpackLimits
{
    /// <summary>Most entries an archive may hold.</summary>
    public int MaxEntries { get; init; } = 20_000;

    /// <summary>Most bytes all its files may inflate to together.</summary>
    public long MaxTotalBytes { get; init; } = 128L * 1024 * 1024;

    /// <summary>Most bytes one file may inflate to.</summary>
    public long MaxEntryBytes { get; init; } = 16L * 1024 * 1024;

    /// <summary>Most bytes an entry may inflate to per byte it takes in the archive, once past <see cref="RatioFreeBytes"/>.</summary>
    public int MaxRatio { get; init; } = 100;

    /// <summary>A file this small may compress as well as it likes (a page of repeated text does).</summary>
    public long RatioFreeBytes { get; init; } = 1024 * 1024;

    /// <summary>Bytes the disk must keep free while unpacking, so the settings and the log can still be written.</summary>
    public long FreeDiskReserve { get; init; } = 32L * 1024 * 1024;
}
