namespace Riverbank.Platform;

/// <summary>Free space on the disk that holds a folder.</summary>
public static class DiskSpace
{
    /// <summary>Bytes free for this user on the disk of <paramref name="folder"/>; <see cref="long.MaxValue"/> when the system will not say.</summary>
    public static long FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }
}
