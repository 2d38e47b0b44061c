using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Drawing;

/// <summary>Textures by resource name (or full path, for downloaded content), loaded on first use and kept.</summary>
public sealed class Textures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);
    private readonly IResources _resources;
    private readonly PlatformLog _log;

    /// <summary>Textures read from <paramref name="resources"/>; a missing or broken one is logged once.</summary>
    public Textures(IResources resources, PlatformLog log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>The texture called <paramref name="name"/>, or null when it cannot be loaded.</summary>
    public Texture2D? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        _loaded[name] = texture;
        return texture;
    }

    private Texture2D? Load(string name)
    {
        byte[]? bytes = Path.IsPathRooted(name) ? ReadFile(name) : _resources.LoadBytes(name);
        if (bytes == null)
        {
            _log.Warning($"texture '{name}' not found");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(name).ToLowerInvariant(), bytes);
        if (!Raylib.IsImageValid(image))
        {
            _log.Warning($"texture '{name}' is not a readable image");
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps keep big pictures clean in a small window.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static byte[]? ReadFile(string path)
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
    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _loaded.Clear();
    }
}
