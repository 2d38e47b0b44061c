using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Packs sprites into one sheet (shelves, tallest first) and writes NAME.png with NAME.atlas.json, the
/// sprite table the client's atlas loader reads.
/// </summary>
internal static class AtlasWriter
{
    // Transparent pixels between sprites, so that bilinear sampling at an edge never picks up a neighbour.
    private const int Padding = 2;
    private const int MaxWidth = 1024;

    private sealed record Entry(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("x")] int X,
        [property: JsonPropertyName("y")] int Y,
        [property: JsonPropertyName("w")] int W,
        [property: JsonPropertyName("h")] int H,
        [property: JsonPropertyName("border"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int[]? Border);

    private sealed record Sheet([property: JsonPropertyName("sprites")] List<Entry> Sprites);

    /// <summary>
    /// Writes the atlas <paramref name="atlasName"/>. An <paramref name="opaque"/> atlas (a full-screen
    /// picture) is stored without alpha channel; a single sprite fills its sheet without padding.
    /// </summary>
    public static void Write(string outDir, string atlasName, IReadOnlyList<SpriteArt> sprites, bool opaque = false)
    {
        var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new InvalidOperationException($"{atlasName}: sprite '{duplicate.Key}' is drawn twice");

        var (placed, width, height) = Pack(sprites);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        var entries = new List<Entry>();
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
            foreach (var (art, x, y) in placed.OrderBy(p => p.Art.Name, StringComparer.Ordinal))
            {
                using var bitmap = Render(art);
                using var picture = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(picture, x, y, SKSamplingOptions.Default);
                entries.Add(new Entry(art.Name, x, y, art.Width, art.Height, art.Border));
            }
        }

        using (var file = new SKFileWStream(Path.Combine(outDir, atlasName + ".png")))
            if (!sheet.PeekPixels().Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)))
                throw new InvalidOperationException($"{atlasName}: PNG encoding failed");
        var json = JsonSerializer.Serialize(new Sheet(entries), new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(outDir, atlasName + ".atlas.json"), json + "\n");
        Console.WriteLine($"{atlasName}: {entries.Count} sprites, {width}x{height}");
    }

    /// <summary>Draws one sprite on its own transparent bitmap, so that a painter cannot reach its neighbours.</summary>
    public static SKBitmap Render(SpriteArt art)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        art.Paint(canvas);
        return bitmap;
    }

    private static (List<(SpriteArt Art, int X, int Y)> Placed, int Width, int Height) Pack(IReadOnlyList<SpriteArt> sprites)
    {
        if (sprites.Count == 1) return ([(sprites[0], 0, 0)], sprites[0].Width, sprites[0].Height);
        var placed = new List<(SpriteArt Art, int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0, width = 0;
        foreach (var art in sprites.OrderByDescending(s => s.Height).ThenBy(s => s.Name, StringComparer.Ordinal))
        {
            if (x + art.Width + Padding > MaxWidth && x > Padding)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            placed.Add((art, x, y));
            x += art.Width + Padding;
            shelf = Math.Max(shelf, art.Height);
            width = Math.Max(width, x);
        }
        return (placed, width, y + shelf + Padding);
    }
}
