using System.Text.Json;
using System.Text.Json.Serialization;

namespace Riverbank.ArtGen;

/// <summary>Packs sprites into one sheet (shelves, tallest first) and writes name.png + name.atlas.json.</summary>
internal static class AtlasWriter
{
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

    public static void Write(string outDir, string atlasName, IReadOnlyList<SpriteArt> sprites, bool withAlpha = true)
    {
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
        int height = y + shelf + Padding;
        if (sprites.Count == 1) (width, height) = (sprites[0].Width, sprites[0].Height);

        var sheet = new Canvas(width, height);
        var entries = new List<Entry>();
        foreach (var (art, px, py) in placed.OrderBy(p => p.Art.Name, StringComparer.Ordinal))
        {
            int ox = sprites.Count == 1 ? 0 : px, oy = sprites.Count == 1 ? 0 : py;
            var c = new Canvas(art.Width, art.Height);
            art.Paint(c);
            c.CopyTo(sheet, ox, oy);
            entries.Add(new Entry(art.Name, ox, oy, art.Width, art.Height, art.Border));
        }

        PngWriter.Write(Path.Combine(outDir, atlasName + ".png"), sheet, withAlpha);
        var json = JsonSerializer.Serialize(new Sheet(entries), new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(outDir, atlasName + ".atlas.json"), json + "\n");
        Console.WriteLine($"{atlasName}: {entries.Count} sprites, {width}x{height}");
    }
}
