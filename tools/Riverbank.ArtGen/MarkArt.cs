using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Marks on the board: the legal-destination tip, the start and end squares of a move for each side,
/// the glow under a selected piece and the ripple where a piece lands.
/// </summary>
internal static class MarkArt
{
    private static readonly SKColor redMark = new(0xE8, 0x3A, 0x22), blackMark = new(0x1E, 0x6C, 0xB8);

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return new SpriteArt("tip", 44, 44, PaintTip);
        yield return new SpriteArt("tip_ring", 88, 88, PaintTipRing);
        yield return new SpriteArt("select_glow", 96, 96, PaintGlow);
        foreach (var (side, colour) in new[] { ("red", redMark), ("black", blackMark) })
        {
            yield return new SpriteArt($"mark_{side}_start", 76, 76, c => PaintSquare(c, colour, false));
            yield return new SpriteArt($"mark_{side}_end", 76, 76, c => PaintSquare(c, colour, true));
            yield return new SpriteArt($"effect_point_{side}", 100, 100, c => PaintRipple(c, colour));
        }
    }

    // The game tints the tip white for the red player and black for the black one, so it is drawn in a
    // colour that looks right untinted and still reads as a dark dot when multiplied by black.
    private static void PaintTip(SKCanvas c)
    {
        const float m = 22;
        var jade = new SKColor(0x24, 0xA0, 0x7C);
        using (var halo = Draw.Fill(Draw.Radial(m, m, 21, [jade.Fade(0.55f), jade.Fade(0.2f), jade.Fade(0)], [0.3f, 0.65f, 1])))
            c.DrawCircle(m, m, 21, halo);
        using (var dot = Draw.Fill(Draw.Radial(m - 2, m - 3, 11, new SKColor(0x7A, 0xE8, 0xC4), jade, new SKColor(0x10, 0x60, 0x48))))
            c.DrawCircle(m, m, 10, dot);
        using var rim = Draw.Stroke(SKColors.White.Fade(0.9f), 1.6f);
        c.DrawCircle(m, m, 10, rim);
    }

    // Around a piece that can be taken: a ring just outside the disc, so the piece itself stays readable.
    private static void PaintTipRing(SKCanvas c)
    {
        const float m = 44;
        var jade = new SKColor(0x24, 0xA0, 0x7C);
        using (var glow = Draw.Stroke(jade.Fade(0.6f), 7))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(m, m, 37, glow);
        }
        using (var ring = Draw.Stroke(jade, 3)) c.DrawCircle(m, m, 37, ring);
        using var rim = Draw.Stroke(SKColors.White.Fade(0.8f), 1);
        c.DrawCircle(m, m, 38.8f, rim);
    }

    private static void PaintGlow(SKCanvas c)
    {
        const float m = 48;
        using var glow = Draw.Fill(Draw.Radial(m, m, 46,
            [new SKColor(0xFF, 0xE0, 0x80, 0), new SKColor(0xFF, 0xE0, 0x80, 0), new SKColor(0xFF, 0xD0, 0x60, 0xD0), new SKColor(0xFF, 0xC0, 0x40, 0)],
            [0, 0.62f, 0.76f, 1]));
        c.DrawCircle(m, m, 46, glow);
    }

    // Corner brackets on the square's corners; the end square also glows, the start square shows a small ring.
    private static void PaintSquare(SKCanvas c, SKColor colour, bool end)
    {
        const float m = 38, reach = 34, arm = 13;
        if (end)
        {
            using var fill = Draw.Fill(Draw.Radial(m, m, 36, [colour.Fade(0.0f), colour.Fade(0.28f), colour.Fade(0)], [0.4f, 0.85f, 1]));
            c.DrawCircle(m, m, 36, fill);
        }
        else
        {
            using var ring = Draw.Stroke(colour.Fade(0.75f), 2.2f);
            c.DrawCircle(m, m, 8, ring);
        }
        using var b = new SKPathBuilder();
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        {
            float x = m + sx * reach, y = m + sy * reach;
            b.MoveTo(x - sx * arm, y);
            b.LineTo(x, y);
            b.LineTo(x, y - sy * arm);
        }
        using var corners = b.Detach();
        using (var outline = Draw.Stroke(SKColors.White.Fade(0.8f), 6))
        {
            outline.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(corners, outline);
        }
        using var ink = Draw.Stroke(colour, 3.4f);
        ink.StrokeJoin = SKStrokeJoin.Miter;
        c.DrawPath(corners, ink);
    }

    private static void PaintRipple(SKCanvas c, SKColor colour)
    {
        const float m = 50;
        using (var wash = Draw.Fill(Draw.Radial(m, m, 48, [colour.Fade(0), colour.Fade(0.35f), colour.Fade(0)], [0.5f, 0.85f, 1])))
            c.DrawCircle(m, m, 48, wash);
        using (var ring = Draw.Stroke(colour.Mix(SKColors.White, 0.35f), 2.5f)) c.DrawCircle(m, m, 42, ring);
        using var inner = Draw.Stroke(colour.Mix(SKColors.White, 0.5f).Fade(0.6f), 1.5f);
        c.DrawCircle(m, m, 30, inner);
    }
}
