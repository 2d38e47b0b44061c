namespace Riverbank.Platform;

/// <summary>Resources as files under one folder (by default "Resources" next to the executable).</summary>
public sealed class FileResources : IResources
{
    /// <summary>Creates resources rooted at <paramref name="root"/>.</summary>
    public FileResources(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
    }

    /// <summary>The folder resources are read from.</summary>
    public string Root { get; }

    /// <summary>The file behind a resource name, or null when the name would leave <see cref="Root"/>.</summary>
    public string? PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, name));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <inheritdoc />
    public bool Exists(string name) => PathOf(name) is { } p && File.Exists(p);

    /// <inheritdoc />
    public byte[]? LoadBytes(string name) => PathOf(name) is { } p ? ReadFile(p) : null;

    /// <summary>The bytes of any file, or null when it is missing or unreadable.</summary>
    public static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public string? LoadText(string name) => LoadBytes(name) is { } b ? ResourceText.Decode(b) : null;
}
