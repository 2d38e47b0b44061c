using ICSharpCode.SharpZipLib.Zip;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Zip;

/// <summary>
/// Where an archive entry may land: a path relative to the target folder, without "..", without a root or a
/// drive, and never a symbolic link. Archives come from the network, so an entry named "../../.bashrc" or a link
/// to "/etc" must be refused before anything is written.
/// </summary>
internal static class EntryPath
{
    // The Unix file-type bits that ZIP tools keep in the upper half of the external attributes.
    private const int UnixHost = 3;
    private const int FileTypeMask = 0xF000;
    private const int SymbolicLink = 0xA000;

    /// <summary>The entry's folder parts and file name (empty for a folder entry), or null with <paramref name="error"/> saying why not.</summary>
    public static string[]? Parts(ZipEntry entry, out string error)
    {
        error = "";
        var name = entry.Name;
        if (entry.HostSystem == UnixHost && ((entry.ExternalFileAttributes >> 16) & FileTypeMask) == SymbolicLink)
        {
            error = "entry " + Quote(name) + " is a symbolic link";
            return null;
        }
        // Some archivers write Windows separators; a "..\" must be caught as surely as a "../".
        var path = name.Replace('\\', '/');
        if (path.StartsWith('/') || (path.Length > 1 && path[1] == ':') || path.Contains('\0'))
        {
            error = "entry " + Quote(name) + " has an absolute path";
            return null;
        }
        var parts = path.Split('/').Where(p => p.Length > 0 && p != ".").ToList();
        if (parts.Contains(".."))
        {
            error = "entry " + Quote(name) + " climbs out of the target folder";
            return null;
        }
        if (path.EndsWith('/') || parts.Count == 0) parts.Add("");
        return [.. parts];
    }

    /// <summary>The entry name as a log line may show it.</summary>
    public static string Quote(string name) => LogText.QuoteShort(name);
}
