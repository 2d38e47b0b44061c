using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The puzzle list: the paper strip of a cell (open and locked), the chapter button with its drop-down
/// arrow, and the chapter rows of the drop-down panel (plain and selected).
/// </summary>
internal static class ListArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Strip("list_item", Palette.PaperLight, Palette.Paper, Palette.GoldDark);
        yield return Strip("list_item_locked", new SKColor(0xD8, 0xD0, 0xC2), new SKColor(0xB8, 0xAE, 0x9E), new SKColor(0x80, 0x78, 0x6C));
        yield return Strip("chapter_item", new SKColor(0x6A, 0x3E, 0x22), new SKColor(0x4A, 0x28, 0x14), Palette.Gold);
        yield return Strip("chapter_selected", new SKColor(0xC8, 0x3A, 0x28), new SKColor(0x8A, 0x1E, 0x14), Palette.GoldLight);
        yield return ButtonArt.Wide("chapter_button", ButtonArt.WoodLacquer, 240, 80, false);
        yield return new SpriteArt("arrow_down", 32, 24, PaintArrow);
    }

    // A 70-pixel high strip (the cell height) whose 36-pixel ends stay unstretched.
    private static SpriteArt Strip(string name, SKColor top, SKColor bottom, SKColor line) => new(name, 160, 70, [36, 20, 36, 20], c =>
    {
        using var strip = Draw.RoundRect(4, 4, 152, 60, 10);
        Draw.Shadow(c, strip, Palette.Shadow.Fade(0.4f), 2.5f, 0, 2.5f);
        Draw.Textured(c, strip, Draw.Vertical(4, 64, top, bottom), Shaders.Grain(name.Length, 1 / 50f, 1 / 8f, 0.06f));
        Draw.InnerShadow(c, strip, SKColors.White.Fade(0.4f), 1, 0, 1.2f);
        using var rim = Draw.Stroke(line.Fade(0.8f), 1.4f);
        c.DrawRoundRect(new SKRect(9, 9, 151, 59), 6, 6, rim);
        using var dot = Draw.Fill(line);
        foreach (float x in new[] { 20f, 140 })
        {
            c.Save();
            c.Translate(x, 34);
            c.RotateDegrees(45);
            c.DrawRect(-3, -3, 6, 6, dot);
            c.Restore();
        }
    });

    private static void PaintArrow(SKCanvas c)
    {
        using var arrow = Draw.Polygon(new SKPoint(4, 5), new SKPoint(28, 5), new SKPoint(16, 20));
        Draw.Shadow(c, arrow, SKColors.Black.Fade(0.5f), 1.2f, 0, 1.2f);
        using var paint = Draw.Fill(new SKColor(0xFF, 0xF4, 0xDC));
        c.DrawPath(arrow, paint);
    }
}
