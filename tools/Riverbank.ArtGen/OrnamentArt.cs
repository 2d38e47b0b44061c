/*
 * Paints the small decorations, each onto its own canvas in fixed coordinates. Sprites pairs the
 * names and sizes with the paint methods, and the later steps of a painter often cover or erase
 * earlier ones, so their order matters. Only the coin can be made at another size, because it
 * scales the canvas before drawing.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>Small decorations: copper coin, red seal, gold divider, cloud scroll and the waiting spinner.</summary>
internal static class OrnamentArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Coin("coin", 72);
        yield return new SpriteArt("seal", 150, 150, PaintSeal);
        yield return new SpriteArt("divider", 420, 28, PaintDivider);
        yield return new SpriteArt("cloud", 220, 110, PaintCloud);
        yield return new SpriteArt("spinner", 96, 96, PaintSpinner);
    }

    /// <summary>A round copper coin with a square hole, <paramref name="size"/> pixels square.</summary>
    public static SpriteArt Coin(string name, int size) => new(name, size, size, c =>
    {
        // What follows is laid out on a 72-pixel grid; a size of 144 doubles it, line widths
        // included.
        c.Scale(size / 72f);
        const float cx = 36, cy = 35, r = 31;
        using var disc = Draw.Circle(cx, cy, r);
        Draw.Shadow(c, disc, Palette.Shadow, 2.5f, 0, 2.5f);
        using (var metal = Draw.Fill(Draw.Linear(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r),
                   new SKColor(0xF8, 0xDA, 0x7E), new SKColor(0xE0, 0xA8, 0x48), new SKColor(0xA0, 0x5E, 0x1A))))
            c.DrawPath(disc, metal);
        Draw.InnerShadow(c, disc, new SKColor(0x5A, 0x30, 0x08, 0xA0), 1.5f, -1, -1.5f);
        // Raised rim, the four characters' places and a raised frame round the square hole.
        var relief = new SKColor(0x8A, 0x4E, 0x14, 0xD0);
        using (var rim = Draw.Stroke(relief, 2.4f)) c.DrawCircle(cx, cy, r - 4, rim);
        // The frame's stroke covers 10.8 to 13.2 from the centre. The hole reaches only 9, so a
        // 1.8-pixel band of metal stays visible between them.
        using (var frame = Draw.Stroke(relief, 2.4f)) c.DrawRect(cx - 12, cy - 12, 24, 24, frame);
        using (var mark = Draw.Fill(relief.Fade(0.7f)))
            foreach (var (dx, dy) in new[] { (0f, -19f), (0f, 19f), (-19f, 0f), (19f, 0f) })
                c.DrawRoundRect(new SKRect(cx + dx - 3.5f, cy + dy - 3.5f, cx + dx + 3.5f, cy + dy + 3.5f), 1, 1, mark);
        using (var shine = Draw.Fill(Draw.Radial(cx - 10, cy - 12, 14, SKColors.White.Fade(0.45f), SKColors.White.Fade(0))))
            c.DrawCircle(cx - 10, cy - 12, 14, shine);
        // A dark well reads as depth; a clear hole would show whatever lies behind as a stain.
        using var hole = Draw.Fill(Draw.Vertical(cy - 9, cy + 9, new SKColor(0x3A, 0x20, 0x0A), new SKColor(0x6A, 0x3C, 0x12)));
        // The hole comes last because the shine reaches across its upper left corner and would
        // otherwise lighten the well.
        c.DrawRect(cx - 9, cy - 9, 18, 18, hole);
    });

    private static void PaintSeal(SKCanvas c)
    {
        using var block = Draw.RoundRect(9, 9, 132, 132, 8);
        Draw.Textured(c, block, Draw.Vertical(0, 150, new SKColor(0xC2, 0x32, 0x22), new SKColor(0xA3, 0x22, 0x18)),
            Shaders.Grain(51, 1 / 14f, 1 / 14f, 0.12f));
        using var frame = Draw.Stroke(SKColors.Black, 3.6f);
        // Clear erases whatever the stroke covers, so the black is never seen and a transparent
        // line is left in the red. It needs a canvas with alpha, holding nothing that must survive
        // underneath.
        frame.BlendMode = SKBlendMode.Clear;
        c.DrawRoundRect(new SKRect(18, 18, 132, 132), 4, 4, frame);
        SealArt.Wear(c, 150, 0.2f);
    }

    private static void PaintDivider(SKCanvas c)
    {
        const float cx = 210, cy = 14;
        using (var line = Draw.Stroke(Draw.Linear(new SKPoint(12, 0), new SKPoint(408, 0),
                   Palette.GoldDark.Fade(0), Palette.GoldDark, Palette.GoldDark, Palette.GoldDark.Fade(0)), 2.2f))
        {
            // The lines stop 22 pixels either side of the centre, under the small diamonds drawn
            // afterwards, which hide their ends.
            c.DrawLine(12, cy, cx - 22, cy, line);
            c.DrawLine(cx + 22, cy, 408, cy, line);
        }
        Diamond(c, cx, cy, 10, Palette.Red);
        Diamond(c, cx - 22, cy, 4, Palette.GoldDark);
        Diamond(c, cx + 22, cy, 4, Palette.GoldDark);
        // The gold diamond must follow the red one, since it sits on top of it at the same centre.
        Diamond(c, cx, cy, 4, Palette.Gold);
    }

    private static void Diamond(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var d = Draw.Polygon(new SKPoint(cx, cy - r), new SKPoint(cx + r, cy), new SKPoint(cx, cy + r), new SKPoint(cx - r, cy));
        using var paint = Draw.Fill(colour);
        c.DrawPath(d, paint);
    }

    private static void PaintCloud(SKCanvas c)
    {
        // An auspicious cloud: overlapping lobes filled with paper, outlined in gold with curled ends.
        using var b = new SKPathBuilder();
        b.AddCircle(70, 62, 30);
        b.AddCircle(110, 48, 36);
        b.AddCircle(150, 62, 28);
        b.AddRoundRect(new SKRect(30, 62, 190, 94), 16, 16);
        using var lobes = b.Detach();
        // Simplify merges the overlapping lobes into one outline, so the gold edge does not cross
        // the inside of the cloud. If it returns null, a copy of the unmerged path is used, which
        // still fills properly but shows the inner arcs.
        using var union = lobes.Simplify() ?? new SKPath(lobes);
        using (var fill = Draw.Fill(Palette.PaperLight.Fade(0.85f))) c.DrawPath(union, fill);
        using (var edge = Draw.Stroke(Palette.GoldDark.Fade(0.9f), 3.2f)) c.DrawPath(union, edge);
        using var curl = Draw.Stroke(Palette.GoldDark.Fade(0.6f), 2.8f);
        c.Save();
        // The clip at y = 70 cuts the bottoms off the two outer curls, which reach 76 and 74,
        // while the middle one ends at 66 and stays whole. Restore lifts the clip again.
        c.ClipRect(new SKRect(0, 0, 220, 70));
        c.DrawCircle(70, 62, 14, curl);
        c.DrawCircle(110, 48, 18, curl);
        c.DrawCircle(150, 62, 12, curl);
        c.Restore();
    }

    private static void PaintSpinner(SKCanvas c)
    {
        const float cx = 48, cy = 48;
        for (int i = 0; i < 12; i++)
        {
            // Sine for x and minus cosine for y start the dots at the top and go clockwise: i = 3
            // lands at the right, (82, 48). Dividing by 11 in the alpha makes the last dot fully
            // opaque, growing from radius 4 to 6.75.
            float a = i / 12f * MathF.Tau;
            using var dot = Draw.Fill(Palette.Gold.Fade(0.25f + 0.75f * i / 11f));
            c.DrawCircle(cx + MathF.Sin(a) * 34, cy - MathF.Cos(a) * 34, 4 + i * 0.25f, dot);
        }
    }
}
