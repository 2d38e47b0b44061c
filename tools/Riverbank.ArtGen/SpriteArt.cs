using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// One sprite of an atlas: its pixel size, optional nine-slice border (left, top, right, bottom) and the
/// painter that draws it into a canvas of exactly that size.
/// </summary>
internal sealed record SpriteArt(string Name, int Width, int Height, int[]? Border, Action<SKCanvas> Paint)
{
    /// <summary>A sprite without nine-slice border.</summary>
    public SpriteArt(string name, int width, int height, Action<SKCanvas> paint) : this(name, width, height, null, paint) { }
}
