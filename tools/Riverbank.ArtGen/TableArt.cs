using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The game screen's background: a dark rosewood table under a warm lamp, with gold lattice bands where
/// the player panels sit at the top and bottom.
/// </summary>
internal static class TableArt
{
    public const int Width = 720, Height = 1280;

    public static SpriteArt Sprite() => new("game_bg", Width, Height, Paint);

    private static void Paint(SKCanvas c)
    {
        var all = SKRect.Create(Width, Height);
        c.Save();
        // Planks run across the screen; the shader's rings follow x, so the table is drawn turned.
        c.RotateDegrees(90, Width / 2f, Width / 2f);
        using (var wood = Draw.Fill(Shaders.Wood(new SKColor(0x6A, 0x34, 0x1A), new SKColor(0x2A, 0x12, 0x08), 5.5f, 120, 0.8f)))
            c.DrawRect(-40, -Height, Height + 80, Width + Height * 2, wood);
        c.Restore();
        using (var pores = Draw.Fill(Shaders.Grain(13, 0.15f, 0.006f, 0.05f))) c.DrawRect(all, pores);

        foreach (float y in new[] { 0f, Height - 190 }) Band(c, y, 190);
        using var lamp = Draw.Fill(Draw.Radial(Width / 2f, Height * 0.47f, Height * 0.7f,
            [new SKColor(0xFF, 0xD8, 0x90, 0x30), SKColors.Black.Fade(0), SKColors.Black.Fade(0.55f)], [0, 0.5f, 1]));
        c.DrawRect(all, lamp);
    }

    // A darker lacquer band framed by gold lines with a repeated lattice of squares and diamonds.
    private static void Band(SKCanvas c, float top, float h)
    {
        using (var shade = Draw.Fill(Draw.Vertical(top, top + h, new SKColor(0x1A, 0x0A, 0x04, 0x80), new SKColor(0x1A, 0x0A, 0x04, 0x50))))
            c.DrawRect(0, top, Width, h, shade);
        float inner = top == 0 ? top + h - 10 : top + 10;
        using var gold = Draw.Stroke(Palette.Gold.Fade(0.55f), 2);
        c.DrawLine(0, inner, Width, inner, gold);
        using var thin = Draw.Stroke(Palette.Gold.Fade(0.35f), 1);
        float second = top == 0 ? inner - 6 : inner + 6;
        c.DrawLine(0, second, Width, second, thin);
        using var motif = Draw.Stroke(Palette.Gold.Fade(0.12f), 1.4f);
        for (float x = 24; x < Width; x += 48)
        for (float y = top + 24; y < top + h - 20; y += 48)
        {
            c.DrawRect(x - 12, y - 12, 24, 24, motif);
            using var d = Draw.Polygon(new SKPoint(x, y - 7), new SKPoint(x + 7, y), new SKPoint(x, y + 7), new SKPoint(x - 7, y));
            c.DrawPath(d, motif);
        }
    }
}
