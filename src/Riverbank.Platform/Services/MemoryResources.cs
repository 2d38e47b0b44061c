using System.Text;

namespace Riverbank.Platform;

/// <summary>Resources held in memory, for tests.</summary>
public sealed class MemoryResources : IResources
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a text resource.</summary>
    public MemoryResources Add(string name, string text) => Add(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Adds or replaces a binary resource.</summary>
    public MemoryResources Add(string name, byte[] bytes)
    {
        files[name] = bytes;
        return this;
    }

    /// <inheritdoc />
    public bool Exists(string name) => files.ContainsKey(name);

    /// <inheritdoc />
    public byte[]? LoadBytes(string name) => files.TryGetValue(name, out var b) ? b : null;

    /// <inheritdoc />
    public string? LoadText(string name) => LoadBytes(name) is { } b ? ResourceText.Decode(b) : null;
}
