namespace Riverbank.Server.Http;

/// <summary>
/// The folder the content host serves, and the one question asked of it: which real file a request
/// path names. Symbolic links are followed one part of the path at a time, and a path whose real
/// location leaves the folder (a link to "../secret.txt", say) is refused like a missing file.
/// </summary>
internal sealed class ContentFolder
{
    private readonly string root;

    private ContentFolder(string root) => this.root = root;

    /// <summary>The real path of the folder, with or without a trailing slash; null when it does not exist.</summary>
    public static ContentFolder? Open(string folder) =>
        RealPath(Path.GetFullPath(folder)) is { } real && Directory.Exists(real) ? new ContentFolder(real) : null;

    /// <summary>The real file that <paramref name="urlPath"/> (already unescaped) names inside the folder, or null.</summary>
    public string? Resolve(string urlPath)
    {
        string relative = urlPath.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0')) return null;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (!Inside(full)) return null;
        string? real = RealPath(full);
        return real is not null && Inside(real) && File.Exists(real) ? real : null;
    }

    private bool Inside(string path) =>
        path.StartsWith(root, StringComparison.Ordinal) && path.Length > root.Length
        && (root.EndsWith(Path.DirectorySeparatorChar) || path[root.Length] == Path.DirectorySeparatorChar);

    // Follows every link on the way down from the file-system root; null for a broken or looping link.
    private static string? RealPath(string fullPath)
    {
        try
        {
            return Follow(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? Follow(string fullPath)
    {
        string current = Path.GetPathRoot(fullPath)!;
        foreach (string part in fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            var info = new FileInfo(next);
            if (info.LinkTarget is not null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not { } target || !Path.Exists(target.FullName)) return null;
                if (Follow(Path.GetFullPath(target.FullName)) is not { } resolved) return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
