/*
 * Paints the stretchable backgrounds. Each sprite carries four border widths next to its paint
 * callback, and details that must not be distorted, such as corners, brackets and notches, have to
 * stay inside those borders. Most drawing sits a little above the middle of the sprite, leaving
 * more room for the shadow below.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>Paper panels in wooden frames (nine-slice), the red title ribbon and the coin capsule.</summary>
internal static class PanelArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Framed("panel", 240, 96);
        yield return Ribbon("panel_title", 200, 80);
        yield return new SpriteArt("coin_bar", 128, 64, [32, 30, 32, 30], PaintCapsule);
        // A plain white square looks the same however its 2-pixel middle is stretched.
        yield return new SpriteArt("white", 8, 8, [3, 3, 3, 3], c => c.Clear(SKColors.White));
    }

    /// <summary>
    /// A square paper panel in a wooden frame with gold corner brackets, <paramref name="size"/> pixels
    /// wide; the <paramref name="border"/> pixels at each side stay unstretched.
    /// </summary>
    public static SpriteArt Framed(string name, int size, int border) => new(name, size, size, [border, border, border, border], c =>
    {
        // Margins and radii are fixed and do not grow with size, so a larger panel only gains
        // paper. At size 240 the frame covers 14 to 226 across and 10 to 222 down; the 4-pixel
        // lift returns in the vertical coordinates below.
        float m = 14, r = 30;
        using var frame = Draw.RoundRect(m, m - 4, size - 2 * m, size - 2 * m, r);
        Draw.Shadow(c, frame, Palette.Shadow, 7, 0, 8);
        Draw.Textured(c, frame, Shaders.Wood(new SKColor(0x9A, 0x60, 0x30), Palette.WoodDark, 31, 30, 0.7f));
        Draw.InnerShadow(c, frame, SKColors.White.Fade(0.4f), 1.5f, 0, 2);
        Draw.InnerShadow(c, frame, SKColors.Black.Fade(0.5f), 2, 0, -2);
        using (var rim = Draw.Stroke(Palette.Gold.Fade(0.7f), 2)) c.DrawRoundRect(new SKRect(m + 3, m - 1, size - m - 3, size - m - 7), r - 3, r - 3, rim);

        // The paper starts 18 pixels inside the frame's edge, which is the width of wood left
        // showing.
        float p = m + 18;
        using var paper = Draw.RoundRect(p, p - 4, size - 2 * p, size - 2 * p, r - 16);
        Draw.Textured(c, paper, Draw.Vertical(p, size - p, Palette.PaperLight, Palette.Paper), Shaders.Grain(9, 1 / 50f, 1 / 9f, 0.07f));
        Draw.InnerShadow(c, paper, SKColors.Black.Fade(0.45f), 3, 0, 2);
        using (var line = Draw.Stroke(Palette.GoldDark.Fade(0.7f), 1.6f))
            c.DrawRoundRect(new SKRect(p + 8, p + 4, size - p - 8, size - p - 12), 4, 4, line);
        // Small gold corner brackets inside the frame.
        using var bracket = Draw.Stroke(Palette.GoldDark, 2.6f);
        using var dot = Draw.Fill(Palette.GoldDark);
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        {
            // At size 240 the bracket corners fall at x = 46 and 194, y = 42 and 190. Subtracting
            // sx or sy times a length moves towards the middle, so one set of lines serves the
            // four corners. The arms end 60 pixels from the side, well within a border of 96.
            float ox = size / 2f + sx * (size / 2f - p - 14), oy = size / 2f - 4 + sy * (size / 2f - p - 14);
            using var b = new SKPathBuilder();
            b.MoveTo(ox - sx * 14, oy);
            b.LineTo(ox, oy);
            b.LineTo(ox, oy - sy * 14);
            using var path = b.Detach();
            c.DrawPath(path, bracket);
            c.Save();
            c.Translate(ox - sx * 5, oy - sy * 5);
            c.RotateDegrees(45);
            c.DrawRect(-2.2f, -2.2f, 4.4f, 4.4f, dot);
            c.Restore();
        }
    });

    /// <summary>A red banner with notched ends, nine-sliced so its middle stretches.</summary>
    public static SpriteArt Ribbon(string name, int w, int h) => new(name, w, h, [70, 0, 70, 0], c =>
    {
        // For h = 80 this gives cy = 38, hh = 30 and notch = 22.5, so the notch tips lie 26.5
        // pixels in and the 70-pixel ends keep them unstretched. The notch deepens with h, so a
        // much taller ribbon would need wider ends.
        float cy = h / 2f - 2, hh = h / 2f - 10, notch = hh * 0.75f;
        using var body = Draw.Polygon(new SKPoint(4, cy - hh), new SKPoint(w - 4, cy - hh), new SKPoint(w - 4 - notch, cy),
            new SKPoint(w - 4, cy + hh), new SKPoint(4, cy + hh), new SKPoint(4 + notch, cy));
        Draw.Shadow(c, body, Palette.Shadow, 4, 0, 5);
        Draw.Textured(c, body, Draw.Vertical(cy - hh, cy + hh, Palette.RedLight, Palette.Red, Palette.RedDeep),
            Shaders.Grain(17, 1 / 30f, 1 / 5f, 0.05f));
        using var line = Draw.Stroke(Palette.Gold.Fade(0.85f), 1.6f);
        c.DrawLine(26, cy - hh + 6, w - 26, cy - hh + 6, line);
        c.DrawLine(26, cy + hh - 6, w - 26, cy + hh - 6, line);
    });

    private static void PaintCapsule(SKCanvas c)
    {
        using (var fill = Draw.Fill(new SKColor(0x2A, 0x17, 0x0C, 0xB8))) c.DrawRoundRect(new SKRect(4, 6, 124, 58), 26, 26, fill);
        using var rim = Draw.Stroke(Palette.Gold.Fade(0.9f), 2.2f);
        // The rim is inset by 1.5 and its radius is reduced by the same amount, which keeps its
        // curve parallel to the fill's round ends.
        c.DrawRoundRect(new SKRect(5.5f, 7.5f, 122.5f, 56.5f), 24.5f, 24.5f, rim);
    }
}
