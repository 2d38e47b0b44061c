/*
 * Draws the icon sprites. Most go through Icon, which hands an empty path builder to a shape
 * method and then paints the finished path as a shadow under an ivory fill. Shape methods
 * therefore only add geometry on the fixed 56-pixel grid and choose no colour. Since the result is
 * one filled path, lines must first become outlines through Stroked, and holes come from contours
 * that run against their surroundings. The padlock has several colours, so it paints straight onto
 * its canvas.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Ivory line icons for the game buttons and the replay controls (56 x 56, drawn on light so a screen can
/// tint them), the padlock and the solved stamp of the puzzle list.
/// </summary>
internal static class IconArt
{
    private const int S = 56;
    private const float M = S / 2f;
    private static readonly SKColor ivory = new(0xFF, 0xF4, 0xDC);

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Icon("icon_undo", Undo);
        yield return Icon("icon_restart", Restart);
        yield return Icon("icon_home", Home);
        yield return Icon("icon_back", b => Chevron(b, -1, M + 4));
        yield return Icon("icon_settings", Gear);
        yield return Icon("icon_draw", b => Glyph(b, "和"));
        yield return Icon("icon_resign", Flag);
        yield return Icon("icon_chat", Chat);
        yield return Icon("icon_book", Book);
        yield return Icon("icon_tip", Bulb);
        yield return Icon("icon_first", b => { Bar(b, 17); Triangle(b, -1, 21, 13); });
        yield return Icon("icon_prev", b => { Triangle(b, -1, 9, 13); Triangle(b, -1, 28, 13); });
        yield return Icon("icon_next", b => { Triangle(b, 1, 8.5f, 13); Triangle(b, 1, 28, 13); });
        yield return Icon("icon_last", b => { Triangle(b, 1, 15.5f, 13); Bar(b, 39); });
        yield return Icon("icon_play", b => { Ring(b); Triangle(b, 1, 22, 10); });
        yield return Icon("icon_pause", b => { Ring(b); Bar(b, 23, 9); Bar(b, 33, 9); });
        yield return new SpriteArt("lock", 48, 56, PaintLock);
        yield return SealArt.Round("solved", 72, "通关", new SKColor(0xC0, 0x22, 0x18), -14);
    }

    // Each icon is a filled outline built on a path builder; the painter adds the ivory and its shadow.
    private static SpriteArt Icon(string name, Action<SKPathBuilder> shape) => new(name, S, S, c =>
    {
        // The builder is made inside the callback, so a repeated paint starts from an empty path.
        // The shadow goes down first because the ivory must cover it.
        using var b = new SKPathBuilder();
        shape(b);
        using var path = b.Detach();
        Draw.Shadow(c, path, SKColors.Black.Fade(0.55f), 1.6f, 0, 1.6f);
        using var paint = Draw.Fill(ivory);
        c.DrawPath(path, paint);
    });

    /// <summary>Adds the outline of a stroked path (width <paramref name="w"/>) to <paramref name="b"/>.</summary>
    private static void Stroked(SKPathBuilder b, Action<SKPathBuilder> line, float w)
    {
        // Only the stroke's geometry is kept, so the white never shows; the width decides the
        // outline. AddPath copies that outline into the icon, which lets the temporary objects be
        // disposed here.
        using var lb = new SKPathBuilder();
        line(lb);
        using var centre = lb.Detach();
        using var paint = Draw.Stroke(SKColors.White, w);
        using var outline = paint.GetFillPath(centre);
        b.AddPath(outline);
    }

    /// <summary>A triangle <paramref name="half"/> high either side of the middle, its left edge at <paramref name="left"/>, pointing by <paramref name="dir"/>.</summary>
    private static void Triangle(SKPathBuilder b, int dir, float left, float half)
    {
        // With half = 13 the triangle is 19.5 wide, so left = 21 ends at 40.5. Its points run
        // clockwise when it points right but counter-clockwise when it points left, so a left one
        // laid over a clockwise shape would cut a hole instead of joining it.
        float right = left + half * 1.5f, tip = dir > 0 ? right : left, back = dir > 0 ? left : right;
        b.MoveTo(back, M - half);
        b.LineTo(tip, M);
        b.LineTo(back, M + half);
        b.Close();
    }

    /// <summary>
    /// Here x is the middle of the bar, not its left edge as in Triangle. The height of 26 matches
    /// a triangle with half = 13.
    /// </summary>
    private static void Bar(SKPathBuilder b, float x, float w = 5) =>
        b.AddRoundRect(new SKRect(x - w / 2, M - 13, x + w / 2, M + 13), 1.5f, 1.5f);

    private static void Ring(SKPathBuilder b) => Stroked(b, l => l.AddCircle(M, M, 23), 3.6f);

    private static void Chevron(SKPathBuilder b, int dir, float x) => Stroked(b, l =>
    {
        l.MoveTo(x - dir * 10, M - 16);
        l.LineTo(x + dir * 8, M);
        l.LineTo(x - dir * 10, M + 16);
    }, 6);

    private static void Undo(SKPathBuilder b)
    {
        Stroked(b, l =>
        {
            l.MoveTo(18, 22);
            l.LineTo(34, 22);
            // The arc's circle has its centre at (34, 34) and radius 12. It starts at the top,
            // exactly where the line before it ends, and turns clockwise to (34, 46), so the whole
            // hook is one contour.
            l.ArcTo(new SKRect(22, 22, 46, 46), 270, 180, false);
            l.LineTo(20, 46);
        }, 5);
        b.MoveTo(8, 22);
        b.LineTo(20, 11);
        b.LineTo(20, 33);
        b.Close();
    }

    private static void Restart(SKPathBuilder b)
    {
        // The arc runs from -60 to 240 degrees and leaves a 60-degree gap at the top. The head
        // below is placed from the same angle and radius 17, so change them together: its base
        // point is about (36.5, 13.3) and its tip points left into the gap.
        Stroked(b, l => l.ArcTo(new SKRect(11, 11, 45, 45), -60, 300, true), 5);
        float a = -60 * MathF.PI / 180;
        float x = M + MathF.Cos(a) * 17, y = M + MathF.Sin(a) * 17;
        b.MoveTo(x - 9, y - 3);
        b.LineTo(x + 7, y - 10);
        b.LineTo(x + 4, y + 8);
        b.Close();
    }

    private static void Home(SKPathBuilder b)
    {
        Stroked(b, l =>
        {
            l.MoveTo(8, 29);
            l.LineTo(M, 9);
            l.LineTo(48, 29);
        }, 5);
        b.AddRect(new SKRect(15, 28, 41, 48));
        b.AddRoundRect(new SKRect(35, 11, 41, 24), 1, 1);
    }

    private static void Gear(SKPathBuilder b)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth * 2; i++)
        {
            // The 16 steps of 22.5 degrees alternate between radius 22 (tooth) and 16.5 (valley).
            // A step ends at the angle where the next begins, so the line joining them runs
            // straight along a radius and forms the tooth's flank.
            float a0 = (i - 0.5f) / (teeth * 2) * MathF.Tau, a1 = (i + 0.5f) / (teeth * 2) * MathF.Tau;
            float r = i % 2 == 0 ? 22 : 16.5f;
            var p0 = new SKPoint(M + MathF.Cos(a0) * r, M + MathF.Sin(a0) * r);
            var p1 = new SKPoint(M + MathF.Cos(a1) * r, M + MathF.Sin(a1) * r);
            if (i == 0) b.MoveTo(p0); else b.LineTo(p0);
            b.LineTo(p1);
        }
        b.Close();
        // The teeth run clockwise, so this opposite circle cancels their winding and leaves the
        // axle hole open.
        b.AddCircle(M, M, 7, SKPathDirection.CounterClockwise);
    }

    // A draw is "和" in the game's own words; the character says it better than any picture.
    private static void Glyph(SKPathBuilder b, string text)
    {
        using var glyph = Draw.Text(text, Fonts.Simplified, 40, M, M);
        b.AddPath(glyph);
    }

    private static void Flag(SKPathBuilder b)
    {
        b.AddRoundRect(new SKRect(12, 8, 17, 50), 2, 2);
        b.MoveTo(17, 10);
        b.CubicTo(26, 6, 34, 16, 46, 11);
        b.LineTo(46, 31);
        b.CubicTo(34, 36, 26, 26, 17, 30);
        b.Close();
    }

    private static void Chat(SKPathBuilder b)
    {
        b.AddRoundRect(new SKRect(6, 10, 50, 40), 10, 10);
        b.MoveTo(14, 36);
        b.LineTo(12, 50);
        b.LineTo(26, 38);
        b.Close();
        // Counter-clockwise circles inside the clockwise bubble become three holes rather than
        // vanishing into the fill.
        foreach (float x in new[] { 17f, 28, 39 }) b.AddCircle(x, 25, 3.4f, SKPathDirection.CounterClockwise);
    }

    private static void Book(SKPathBuilder b)
    {
        b.MoveTo(M - 1.5f, 14);
        b.CubicTo(20, 8, 12, 10, 6, 13);
        b.LineTo(6, 45);
        b.CubicTo(12, 42, 20, 41, M - 1.5f, 46);
        b.Close();
        // The right page mirrors the left about M, with a 3-pixel gap between them as the spine.
        b.MoveTo(M + 1.5f, 14);
        b.CubicTo(36, 8, 44, 10, 50, 13);
        b.LineTo(50, 45);
        b.CubicTo(44, 42, 36, 41, M + 1.5f, 46);
        b.Close();
    }

    private static void Bulb(SKPathBuilder b)
    {
        b.AddCircle(M, 23, 14);
        // The neck starts at 33, inside the glass that reaches down to 37, so the two merge. The
        // bands below are kept apart by 1-pixel gaps.
        b.AddRoundRect(new SKRect(M - 7, 33, M + 7, 42), 2, 2);
        b.AddRoundRect(new SKRect(M - 6, 43, M + 6, 46), 1.5f, 1.5f);
        b.AddRoundRect(new SKRect(M - 4, 47, M + 4, 50), 1.5f, 1.5f);
    }

    private static void PaintLock(SKCanvas c)
    {
        var steel = new SKColor(0x9A, 0xA0, 0xA6);
        using var body = Draw.RoundRect(6, 24, 36, 28, 6);
        Draw.Shadow(c, body, Palette.Shadow, 2, 0, 2);
        using (var shackle = Draw.Stroke(Draw.Vertical(6, 28, steel.Mix(SKColors.White, 0.5f), steel.Shade(0.7f)), 5.5f))
        {
            shackle.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(13, 8, 35, 32), 180, 180, false, shackle);
            // The legs carry on from the arc's ends at y = 20 and run 2 pixels past the body's top
            // edge at 24. The body must be painted after the shackle to hide those ends.
            c.DrawLine(13, 20, 13, 26, shackle);
            c.DrawLine(35, 20, 35, 26, shackle);
        }
        using (var brass = Draw.Fill(Draw.Vertical(24, 52, Palette.GoldLight, Palette.Gold, Palette.GoldDark))) c.DrawPath(body, brass);
        Draw.InnerShadow(c, body, SKColors.White.Fade(0.6f), 1, 0, 1.2f);
        using var hole = Draw.Fill(new SKColor(0x4A, 0x2C, 0x0C));
        c.DrawCircle(24, 35, 4, hole);
        c.DrawRect(22.5f, 36, 3, 8, hole);
    }
}
