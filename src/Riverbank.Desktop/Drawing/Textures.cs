using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Drawing;

/// <summary>Textures by resource name (or full path, for downloaded content), loaded on first use and kept.</summary>
internal sealed class Textures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly IResources resources;
    private readonly PlatformLog log;

    /// <summary>Textures read from <paramref name="resources"/>; a missing or broken one is logged once.</summary>
    public Textures(IResources resources, PlatformLog log)
    {
        this.resources = resources;
        this.log = log;
    }

    /// <summary>The texture called <paramref name="name"/>, or null when it cannot be loaded.</summary>
    public Texture2D? Get(string name)
    {
        if (loaded.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        loaded[name] = texture;
        return texture;
    }

    private Texture2D? Load(string name)
    {
        byte[]? bytes = Path.IsPathRooted(name) ? FileResources.ReadFile(name) : resources.LoadBytes(name);
        if (bytes == null)
        {
            log.Warning($"texture '{name}' not found");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(name).ToLowerInvariant(), bytes);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"texture '{name}' is not a readable image");
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Premultiply(image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // Ten times quicker than raylib's own, which goes through floats; a big background is a million pixels.
    private static unsafe void Premultiply(Raylib_cs.Image image)
    {
        byte* p = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4)
        {
            int a = p[i + 3];
            if (a == 255) continue;
            p[i] = (byte)((p[i] * a + 127) / 255);
            p[i + 1] = (byte)((p[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((p[i + 2] * a + 127) / 255);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
