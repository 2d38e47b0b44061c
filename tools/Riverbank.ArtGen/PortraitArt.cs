/*
 * Draws the round portraits and the ring that goes round them. Each Figure holds the colours and
 * two painters that set one character apart, while Paint supplies the shared body: sky, Back
 * painter, robe, neck, face, features, optional beard, then the Front painter. That order does the
 * work of depth, so hair that falls behind the shoulders belongs in Back and hats or armour in
 * Front. Everything up to the final inner shadow is clipped to the disc, which lets painters run
 * past its edge.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The seven player portraits "0" to "6": round, flatly shaded figures of our own design (a scholar, an
/// old master, a young lady, a monk, a general, a child and a wandering swordswoman), and the gold ring
/// that frames a portrait on the player panels.
/// </summary>
internal static class PortraitArt
{
    public const int Size = 112;
    /// <summary>
    /// C is 56 and R is 54, leaving a 2-pixel margin. Horizontal positions are measured from C but
    /// many heights are plain pixels, so changing Size alone would pull the figures out of shape.
    /// </summary>
    private const float C = Size / 2f, R = Size / 2f - 2;

    private static readonly SKColor skin = new(0xF4, 0xD2, 0xAE), skinShade = new(0xDC, 0xAE, 0x86);
    private static readonly SKColor hair = new(0x22, 0x1A, 0x18), eyeInk = new(0x2A, 0x1C, 0x16);

    /// <summary>
    /// Back runs before the robe and face are painted, Front after the features and beard. A figure
    /// with nothing behind it passes an empty painter.
    /// </summary>
    private sealed record Figure(SKColor Sky, SKColor Robe, SKColor Collar, Action<SKCanvas> Back, Action<SKCanvas> Front, bool Beard = false);

    /// <summary>
    /// The position in this array becomes the sprite's name, so reordering or inserting entries
    /// changes which figure a name such as "4" shows. Preview asks for "2" and "4".
    /// </summary>
    private static readonly Figure[] figures =
    [
        new(new(0x3E, 0x6E, 0x8C), new(0x2C, 0x3E, 0x6A), new(0xF0, 0xE6, 0xD0), _ => { }, ScholarHat),
        new(new(0x6A, 0x8A, 0x5A), new(0x6E, 0x5A, 0x46), new(0xE8, 0xDC, 0xC4), ElderHairBack, ElderTopknot, Beard: true),
        new(new(0xC8, 0x6A, 0x78), new(0xB8, 0x3A, 0x4E), new(0xF6, 0xE2, 0xC8), LadyHairBack, LadyBun),
        new(new(0xD8, 0x9C, 0x3A), new(0xA8, 0x3A, 0x1E), new(0xE8, 0xA8, 0x30), _ => { }, MonkHead),
        new(new(0x7A, 0x2A, 0x22), new(0x5A, 0x5E, 0x66), new(0xC8, 0x9A, 0x40), _ => { }, GeneralHelmet),
        new(new(0x5A, 0xA8, 0x9C), new(0xE0, 0x6A, 0x30), new(0xF8, 0xE8, 0xB0), _ => { }, ChildBuns),
        new(new(0x4A, 0x4A, 0x6E), new(0x2E, 0x2A, 0x34), new(0xB8, 0x28, 0x1E), SwordHairBack, SwordHeadband),
    ];

    public static IEnumerable<SpriteArt> Sprites()
    {
        for (int i = 0; i < figures.Length; i++)
        {
            var figure = figures[i];
            yield return new SpriteArt(i.ToString(), Size, Size, c => Paint(c, figure, i));
        }
        // Larger than the portraits because the ring surrounds them: drawn on the same centre, its
        // inner radius of 51.5 overlaps the disc's radius of 54 and hides the disc's edge.
        yield return new SpriteArt("portrait_frame", 128, 128, PaintFrame);
    }

    private static void Paint(SKCanvas c, Figure f, int seed)
    {
        using var disc = Draw.Circle(C, C, R);
        // Saved so that Restore can lift the clip again before the closing inner shadow.
        c.Save();
        c.ClipPath(disc, antialias: true);
        // The light sits above the middle, at y 44.8. The radius of 70.2 reaches past the bottom
        // of the disc, 65.2 away, so the gradient does not run out before the edge.
        using (var sky = Draw.Fill(Draw.Radial(C, C * 0.8f, R * 1.3f, f.Sky.Mix(SKColors.White, 0.35f), f.Sky, f.Sky.Shade(0.7f))))
            c.DrawCircle(C, C, R, sky);
        // A faint sun behind the head ties the seven together as one set.
        using (var halo = Draw.Fill(SKColors.White.Fade(0.12f))) c.DrawCircle(C, C - 8, 34, halo);
        // Painted over the sky but under the robe, which then hides the lower ends of long hair.
        f.Back(c);

        // Shoulders in a cross-collared robe.
        using (var robe = Draw.Fill(Draw.Vertical(80, Size, f.Robe.Mix(SKColors.White, 0.12f), f.Robe.Shade(0.8f))))
            c.DrawOval(new SKRect(C - 46, 84, C + 46, Size + 40), robe);
        using (var collar = Draw.Stroke(f.Collar, 6))
        {
            // Flat ends keep each lapel at the length given by its points.
            collar.StrokeCap = SKStrokeCap.Butt;
            using var v = new SKPathBuilder();
            v.MoveTo(C - 20, 88);
            v.LineTo(C + 8, Size);
            v.MoveTo(C + 20, 88);
            // The second lapel stops at (52, 104), where the first one passes at about x 54.7, so
            // the two meet in a fold instead of crossing. The first runs on to the bottom and is
            // cut off by the disc.
            v.LineTo(C - 4, 104);
            using var path = v.Detach();
            c.DrawPath(path, collar);
        }
        // Covers the gap between the collar's upper ends; the face is painted next and hides the
        // top of the neck.
        using (var neck = Draw.Fill(skinShade)) c.DrawRect(C - 8, 72, 16, 16, neck);

        using (var skinPaint = Draw.Fill(Draw.Radial(C - 6, 52, 40, skin, skin, skinShade)))
            c.DrawOval(new SKRect(C - 21, 36, C + 21, 84), skinPaint);
        // Each ear overlaps the side of the face by 4 pixels, so no sky shows between them.
        using (var ear = Draw.Fill(skinShade))
        {
            c.DrawOval(new SKRect(C - 25, 56, C - 17, 68), ear);
            c.DrawOval(new SKRect(C + 17, 56, C + 25, 68), ear);
        }
        PaintFeatures(c, seed);
        if (f.Beard) PaintBeard(c);
        // Last inside the clip, so headgear can cover the forehead and ears, and beads or shoulder
        // plates can lie on the robe.
        f.Front(c);
        c.Restore();
        // Outside the clip, so that the shading of the rim is not cut by it a second time.
        Draw.InnerShadow(c, disc, SKColors.Black.Fade(0.35f), 3, 0, 2);
    }

    /// <summary>
    /// Paints brows, eyes, blush and mouth. The seed only selects the expression: odd gives eyes
    /// closed in a smile, even gives open eyes, and 4 gives a frown.
    /// </summary>
    private static void PaintFeatures(SKCanvas c, int seed)
    {
        using var brow = Draw.Stroke(hair, 2.4f);
        using var eye = Draw.Stroke(eyeInk, 2.6f);
        bool smiling = seed % 2 == 1;
        foreach (int s in new[] { -1, 1 })
        {
            float x = C + s * 9;
            // With seed 4 the inner ends drop and the outer ends rise: the left brow runs from
            // 50.5 down to 52.5, the right from 53.5 up to 49.5. Otherwise both rise by one pixel
            // to the right.
            c.DrawLine(x - 5, 52 - (seed == 4 ? s * -1.5f : 0), x + 5, 51 + (seed == 4 ? s * -1.5f : 0), brow);
            if (smiling)
            {
                using var lid = new SKPathBuilder();
                lid.MoveTo(x - 4.5f, 61);
                // A quadratic curve reaches only halfway to its control point, so the lid peaks at
                // y 58.5, not 56.
                lid.QuadTo(x, 56, x + 4.5f, 61);
                using var path = lid.Detach();
                c.DrawPath(path, eye);
                continue;
            }
            using var pupil = Draw.Fill(eyeInk);
            c.DrawOval(new SKRect(x - 3.2f, 56, x + 3.2f, 64), pupil);
            using var glint = Draw.Fill(SKColors.White.Fade(0.9f));
            // Shifted to the same side in both eyes rather than mirrored, as light from a single
            // source would be.
            c.DrawCircle(x + 1, 58.4f, 1.3f, glint);
        }
        using (var blush = Draw.Fill(new SKColor(0xF0, 0x80, 0x70, 0x50)))
        {
            c.DrawOval(new SKRect(C - 19, 64, C - 9, 70), blush);
            c.DrawOval(new SKRect(C + 9, 64, C + 19, 70), blush);
        }
        using var mouth = Draw.Stroke(new SKColor(0xA8, 0x40, 0x30), 2.2f);
        using var m = new SKPathBuilder();
        m.MoveTo(C - 4, 73);
        m.QuadTo(C, smiling ? 77 : 75, C + 4, 73);
        using var mp = m.Detach();
        c.DrawPath(mp, mouth);
    }

    /// <summary>
    /// Runs after the features. The top edge dips to y 76 in the middle, below the mouth's curve,
    /// so the white shape frames the mouth instead of covering it.
    /// </summary>
    private static void PaintBeard(SKCanvas c)
    {
        var white = new SKColor(0xEE, 0xEA, 0xE2);
        using var beard = Draw.Polygon(new SKPoint(C - 14, 70), new SKPoint(C - 6, 76), new SKPoint(C + 6, 76), new SKPoint(C + 14, 70),
            new SKPoint(C + 6, 100), new SKPoint(C, 108), new SKPoint(C - 6, 100));
        using (var paint = Draw.Fill(white)) c.DrawPath(beard, paint);
        using var moustache = Draw.Stroke(white, 4);
        c.DrawLine(C - 12, 73, C - 2, 70, moustache);
        c.DrawLine(C + 12, 73, C + 2, 70, moustache);
        using var brow = Draw.Stroke(white, 3);
        c.DrawLine(C - 15, 50, C - 4, 51, brow);
        c.DrawLine(C + 15, 50, C + 4, 51, brow);
    }

    /// <summary>
    /// The hair shared by several figures: the upper half of an ellipse, closed by a straight edge
    /// at top + 22, and a lock down each side. It is called from Front painters, over the finished
    /// face, so top decides how much of the brow area is covered: 33 puts the edge at y 55, just
    /// above the eyes at 56.
    /// </summary>
    private static void HairCap(SKCanvas c, SKColor colour, float top)
    {
        using var paint = Draw.Fill(colour);
        c.DrawArc(new SKRect(C - 23, top, C + 23, top + 44), 180, 180, true, paint);
        // The locks start 4 pixels above the cap's straight edge, so hair and locks join without a
        // seam.
        c.DrawRoundRect(new SKRect(C - 23, top + 18, C - 16, top + 36), 3.5f, 3.5f, paint);
        c.DrawRoundRect(new SKRect(C + 16, top + 18, C + 23, top + 36), 3.5f, 3.5f, paint);
    }

    /// <summary>
    /// The hat covers the crown of the hair drawn first. The wings overlap the hat's band by 2
    /// pixels and reach to x 6 and 106, just inside the disc at that height.
    /// </summary>
    private static void ScholarHat(SKCanvas c)
    {
        HairCap(c, hair, 33);
        using var hat = Draw.Fill(new SKColor(0x18, 0x18, 0x1E));
        c.DrawRoundRect(new SKRect(C - 20, 22, C + 20, 46), 8, 8, hat);
        c.DrawRect(C - 24, 40, 48, 8, hat);
        // The two stiff wings of an official's cap.
        c.DrawRoundRect(new SKRect(C - 50, 40, C - 22, 45), 2, 2, hat);
        c.DrawRoundRect(new SKRect(C + 22, 40, C + 50, 45), 2, 2, hat);
        using var shine = Draw.Stroke(SKColors.White.Fade(0.25f), 2);
        c.DrawLine(C - 12, 28, C + 4, 27, shine);
    }

    /// <summary>
    /// Wider than the face by 7 pixels on each side, which is all that remains visible once the
    /// face is painted over it.
    /// </summary>
    private static void ElderHairBack(SKCanvas c)
    {
        using var paint = Draw.Fill(new SKColor(0xDA, 0xD4, 0xCA));
        c.DrawOval(new SKRect(C - 28, 38, C + 28, 86), paint);
    }

    private static void ElderTopknot(SKCanvas c)
    {
        HairCap(c, new SKColor(0xE4, 0xDE, 0xD4), 34);
        using var knot = Draw.Fill(new SKColor(0xE4, 0xDE, 0xD4));
        // The knot's lower part overlaps the hair, which starts at y 34, so the two read as one
        // mass.
        c.DrawCircle(C, 30, 9, knot);
        using var pin = Draw.Stroke(new SKColor(0x8A, 0x5A, 0x2A), 3);
        c.DrawLine(C - 14, 31, C + 14, 28, pin);
    }

    /// <summary>
    /// Reaches down to y 96, past the top of the shoulders at 84, so the robe covers the end of the
    /// hair.
    /// </summary>
    private static void LadyHairBack(SKCanvas c)
    {
        using var paint = Draw.Fill(hair);
        c.DrawOval(new SKRect(C - 30, 34, C + 30, 96), paint);
    }

    private static void LadyBun(SKCanvas c)
    {
        HairCap(c, hair, 32);
        using var paint = Draw.Fill(hair);
        c.DrawCircle(C, 26, 13, paint);
        using var pin = Draw.Stroke(Palette.Gold, 2.6f);
        c.DrawLine(C + 4, 20, C + 26, 12, pin);
        using var flower = Draw.Fill(new SKColor(0xF0, 0x5A, 0x6A));
        for (int i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart on a circle of radius 4. Neighbouring centres are about
            // 4.7 apart, less than a petal's width of 6.4, so they overlap, and the gold heart
            // covers the middle where they meet.
            float a = i / 5f * MathF.Tau;
            c.DrawCircle(C - 16 + MathF.Cos(a) * 4, 30 + MathF.Sin(a) * 4, 3.2f, flower);
        }
        using var heart = Draw.Fill(Palette.GoldLight);
        c.DrawCircle(C - 16, 30, 2.2f, heart);
    }

    /// <summary>
    /// A skin-coloured dome takes the place of hair. Its straight edge at y 56 lies across the
    /// face, so it is painted in the face's own colour.
    /// </summary>
    private static void MonkHead(SKCanvas c)
    {
        using (var dome = Draw.Fill(Draw.Radial(C - 6, 40, 30, skin, skinShade)))
            c.DrawArc(new SKRect(C - 21, 34, C + 21, 78), 180, 180, true, dome);
        using var dot = Draw.Fill(new SKColor(0xB0, 0x80, 0x60));
        for (int i = 0; i < 3; i++) c.DrawCircle(C - 6 + i * 6, 41, 1.3f, dot);
        // Prayer beads over the robe.
        using var bead = Draw.Fill(new SKColor(0x5A, 0x2A, 0x12));
        for (int i = 0; i <= 8; i++)
        {
            // Nine beads from 27 to 153 degrees. With y pointing down, these angles trace a
            // hanging curve: the ends sit near y 91 and the middle bead at (56, 100).
            float a = MathF.PI * (0.15f + 0.7f * i / 8f);
            c.DrawCircle(C + MathF.Cos(a) * 24, 84 + MathF.Sin(a) * 16, 3.2f, bead);
        }
    }

    private static void GeneralHelmet(SKCanvas c)
    {
        var steel = new SKColor(0x8E, 0x96, 0xA0);
        using (var helm = Draw.Fill(Draw.Vertical(20, 50, steel.Mix(SKColors.White, 0.4f), steel, steel.Shade(0.7f))))
            c.DrawArc(new SKRect(C - 26, 24, C + 26, 76), 180, 180, true, helm);
        // Lies over the straight lower edge of the helmet's dome at y 50 and hides it.
        using (var brim = Draw.Fill(Palette.Gold)) c.DrawRoundRect(new SKRect(C - 27, 46, C + 27, 52), 3, 3, brim);
        using (var guard = Draw.Fill(steel.Shade(0.85f)))
        {
            c.DrawRect(C - 27, 50, 7, 26, guard);
            c.DrawRect(C + 20, 50, 7, 26, guard);
        }
        using var plume = Draw.Fill(new SKColor(0xD8, 0x24, 0x1C));
        using var tuft = Draw.Polygon(new SKPoint(C - 4, 26), new SKPoint(C + 4, 26), new SKPoint(C + 10, 6), new SKPoint(C, 12), new SKPoint(C - 8, 4));
        c.DrawPath(tuft, plume);
        using var spike = Draw.Fill(Palette.Gold);
        // Drawn after the plume, so the gold spike covers the joint between the tuft and the dome.
        c.DrawRect(C - 2, 20, 4, 8, spike);
        // Shoulder plates over the robe.
        using var plate = Draw.Fill(steel);
        // The outer ends are cut off by the clip in Paint: at y 98 the disc spans only about x 22
        // to 90.
        c.DrawOval(new SKRect(C - 50, 88, C - 16, 108), plate);
        c.DrawOval(new SKRect(C + 16, 88, C + 50, 108), plate);
    }

    /// <summary>
    /// The side buns overlap the upper corners of the hair cap, and each ribbon shares its bun's
    /// centre, so the pairs must move together.
    /// </summary>
    private static void ChildBuns(SKCanvas c)
    {
        HairCap(c, hair, 35);
        using var paint = Draw.Fill(hair);
        c.DrawCircle(C - 18, 34, 9, paint);
        c.DrawCircle(C + 18, 34, 9, paint);
        using var ribbon = Draw.Fill(new SKColor(0xE8, 0x3A, 0x2E));
        c.DrawCircle(C - 18, 34, 3.5f, ribbon);
        c.DrawCircle(C + 18, 34, 3.5f, ribbon);
    }

    /// <summary>
    /// Everything here lies behind the figure. The robe painted later hides the last few pixels of
    /// the hilt and the lower hair, which makes the sword appear to be slung over the back.
    /// </summary>
    private static void SwordHairBack(SKCanvas c)
    {
        using var paint = Draw.Fill(hair);
        c.DrawOval(new SKRect(C - 27, 34, C + 27, 92), paint);
        using var tail = Draw.Polygon(new SKPoint(C + 14, 30), new SKPoint(C + 40, 50), new SKPoint(C + 36, 96), new SKPoint(C + 22, 60));
        c.DrawPath(tail, paint);
        // The hilt of a sword over the shoulder.
        using var hilt = Draw.Stroke(new SKColor(0x8A, 0x5A, 0x2A), 5);
        c.DrawLine(C - 42, 70, C - 26, 94, hilt);
        using var guard = Draw.Stroke(Palette.Gold, 4);
        c.DrawLine(C - 38, 92, C - 22, 82, guard);
    }

    private static void SwordHeadband(SKCanvas c)
    {
        HairCap(c, hair, 32);
        using var band = Draw.Fill(new SKColor(0xC8, 0x22, 0x1A));
        c.DrawRect(C - 23, 44, 46, 5, band);
        // Starts at the band's own heights, 44 and 49, and one pixel inside its end, so cloth and
        // band join. The point at (96, 46) cuts the notch between the two tips.
        using var tails = Draw.Polygon(new SKPoint(C + 22, 44), new SKPoint(C + 44, 40), new SKPoint(C + 40, 46), new SKPoint(C + 46, 52), new SKPoint(C + 22, 49));
        c.DrawPath(tails, band);
    }

    private static void PaintFrame(SKCanvas c)
    {
        const float m = 64, r = 59;
        // With the even-odd rule the inner circle becomes a hole, so both the shadow and the gold
        // follow a ring and the portrait shows through.
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        b.AddCircle(m, m, r);
        b.AddCircle(m, m, r - 7.5f);
        using var ring = b.Detach();
        Draw.Shadow(c, ring, Palette.Shadow, 2.5f, 0, 2);
        using (var gold = Draw.Fill(Draw.Linear(new SKPoint(m - r, m - r), new SKPoint(m + r, m + r),
                   Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold)))
            c.DrawPath(ring, gold);
        using var line = Draw.Stroke(new SKColor(0x6A, 0x44, 0x10, 0xA0), 1.2f);
        // The ring is 7.5 wide, so this engraved line runs along its middle.
        c.DrawCircle(m, m, r - 3.75f, line);
    }
}
