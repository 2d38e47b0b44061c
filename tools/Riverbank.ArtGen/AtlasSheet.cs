using System.Text.Json;
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>A written atlas read back from disk, the way the game will see it: its sheet and sprite table.</summary>
internal sealed class AtlasSheet : IDisposable
{
    private readonly SKImage sheet;
    private readonly Dictionary<string, (SKRectI Rect, int[]? Border)> sprites = new(StringComparer.Ordinal);

    public AtlasSheet(string folder, string name)
    {
        using (var bitmap = SKBitmap.Decode(Path.Combine(folder, name + ".png"))
                            ?? throw new InvalidDataException($"{name}.png cannot be read"))
            sheet = SKImage.FromBitmap(bitmap);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".atlas.json")));
        foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            int x = e.GetProperty("x").GetInt32(), y = e.GetProperty("y").GetInt32();
            var rect = new SKRectI(x, y, x + e.GetProperty("w").GetInt32(), y + e.GetProperty("h").GetInt32());
            int[]? border = e.TryGetProperty("border", out var b) ? [.. b.EnumerateArray().Select(v => v.GetInt32())] : null;
            sprites[e.GetProperty("name").GetString()!] = (rect, border);
        }
    }

    /// <summary>Pixel size of a sprite.</summary>
    public SKSizeI Size(string sprite) => Find(sprite).Rect.Size;

    /// <summary>Draws a sprite at its own size centred on <paramref name="centre"/>, scaled by <paramref name="scale"/>.</summary>
    public void DrawCentred(SKCanvas c, string sprite, SKPoint centre, float scale = 1, SKPaint? paint = null)
    {
        var (rect, _) = Find(sprite);
        float w = rect.Width * scale, h = rect.Height * scale;
        DrawIn(c, sprite, new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2), paint);
    }

    /// <summary>Draws a sprite into <paramref name="dst"/>, nine-sliced when it has a border.</summary>
    public void DrawIn(SKCanvas c, string sprite, SKRect dst, SKPaint? paint = null)
    {
        var (rect, border) = Find(sprite);
        if (border == null)
        {
            c.DrawImage(sheet, rect, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            return;
        }
        using var part = sheet.Subset(rect);
        var centre = new SKRectI(border[0], border[1], rect.Width - border[2], rect.Height - border[3]);
        c.DrawImageNinePatch(part, centre, dst, SKFilterMode.Linear, paint);
    }

    private (SKRectI Rect, int[]? Border) Find(string sprite) =>
        sprites.TryGetValue(sprite, out var s) ? s : throw new KeyNotFoundException($"no sprite '{sprite}'");

    public void Dispose() => sheet.Dispose();
}
