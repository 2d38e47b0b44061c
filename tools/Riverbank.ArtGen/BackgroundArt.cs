/*
 * Paints the menu background in code, as one sprite whose Paint callback runs when the sprite is
 * rendered. Paint works from back to front: paper, sun, board, ridges, waves, birds, meander bands
 * and finally a vignette over everything. Most layers are translucent, so changing their order
 * changes the picture. The helpers share the canvas and the size constants but keep no state
 * between calls.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The full-screen menu background: aged paper, a faint board with its river, an ink-wash riverbank
/// landscape, a red sun and meander bands at the top and bottom edges.
/// </summary>
internal static class BackgroundArt
{
    /// <summary>
    /// The board is centred from Width: eight cells of 76 make 608, which leaves (720 - 608) / 2 =
    /// 56 on either side. Height isn't used for it, so the grid runs from 300 to 300 + 9 * 76 =
    /// 984.
    /// </summary>
    public const int Width = 720, Height = 1280;

    // Board grid: 9 files x 10 ranks, centred; the river sits between rank 4 and 5.
    private const float Cell = 76f, GridLeft = (Width - 8 * Cell) / 2, GridTop = 300f;

    // One ridge of the landscape: its crest follows the noise along x, the wash fades below the crest.
    private const string RidgeSource = """
        uniform float3 ink;
        uniform float base;
        uniform float amp;
        uniform float scale;
        uniform float alpha;
        uniform float seed;
        half4 main(float2 p) {
            float peak = pow(fbm(float2(p.x / scale + seed * 11.0, seed * 3.3)), 1.6);
            float crest = base - peak * amp * 1.8;
            float depth = p.y - crest;
            if (depth < -1.0) return half4(0);
            float edge = clamp(depth + 0.5, 0.0, 1.0);
            float wash = exp(-depth / 60.0) * 0.9 + 0.1;
            float bleed = 0.85 + 0.3 * fbm(float2(p.x / 9.0, p.y / 30.0 + seed));
            float a = edge * wash * bleed * alpha * clamp((1230.0 - p.y) / 90.0, 0.0, 1.0);
            return half4(ink * a, a);
        }
        """;

    public static SpriteArt Sprite() => new("main_bg", Width, Height, Paint);

    private static void Paint(SKCanvas c)
    {
        var all = SKRect.Create(Width, Height);
        using (var paper = Draw.Fill(Draw.Vertical(0, Height, Palette.PaperLight, Palette.Paper, Palette.Paper, Palette.PaperDark)))
            c.DrawRect(all, paper);
        using (var fibre = Draw.Fill(Shaders.Grain(7, 1 / 90f, 1 / 12f, 0.07f))) c.DrawRect(all, fibre);
        using (var cloud = Draw.Fill(Shaders.Grain(3, 1 / 260f, 1 / 260f, 0.12f))) c.DrawRect(all, cloud);

        // The glow holds its colour to 0.4 * 120 = 48 pixels, inside the sun's radius of 58, and
        // reaches zero alpha at 120, so the circle shows no edge.
        using (var glow = Draw.Fill(Draw.Radial(596, 196, 120, [new SKColor(0xE0, 0x60, 0x3A, 0x38), new SKColor(0xE0, 0x60, 0x3A, 0)], [0.4f, 1])))
            c.DrawCircle(596, 196, 120, glow);
        using (var sun = Draw.Fill(new SKColor(0xC8, 0x40, 0x2E, 0x48))) c.DrawCircle(596, 196, 58, sun);

        PaintBoard(c);
        // Far to near: the baselines move down, the crests get lower, and the ink grows darker and
        // denser. With a noise peak of 0.5 the first crest lies at 930 - 0.5 * 170 * 1.8 = 777.
        foreach (var (b, amp, scale, alpha, ink, seed) in new (float, float, float, float, uint, float)[]
                 {
                     (930, 170, 210, 0.16f, 0x6F6A5C, 1), (1010, 150, 170, 0.22f, 0x5B5446, 2), (1090, 110, 130, 0.30f, 0x463E32, 3),
                 })
        {
            // The names must match the uniforms in RidgeSource. The ink values have no alpha byte,
            // so opacity comes from the alpha uniform alone. The shader fades each ridge out
            // between y = 1140 and 1230, which keeps the wash clear of the bottom band.
            using var ridge = Draw.Fill(Shaders.Make(RidgeSource, ("ink", Shaders.Vec(new SKColor(ink))), ("base", [b]),
                ("amp", [amp]), ("scale", [scale]), ("alpha", [alpha]), ("seed", [seed])));
            c.DrawRect(all, ridge);
        }
        PaintWaves(c);
        PaintBirds(c);
        PaintMeanderBand(c, 0);
        // The 44 has to equal h in PaintMeanderBand, or the band leaves a gap or runs off the
        // picture.
        PaintMeanderBand(c, Height - 44);
        // Drawn last so that it darkens the bands as well. It is clear up to 0.55 * 960 = 528
        // pixels from the centre; the bottom corners, about 791 away, get roughly 0.17 black.
        using var vignette = Draw.Fill(Draw.Radial(Width / 2f, Height * 0.45f, Height * 0.75f,
            [SKColors.Black.Fade(0), SKColors.Black.Fade(0), SKColors.Black.Fade(0.28f)], [0, 0.55f, 1]));
        c.DrawRect(all, vignette);
    }

    private static void PaintBoard(SKCanvas c)
    {
        float right = GridLeft + 8 * Cell, bottom = GridTop + 9 * Cell, riverTop = GridTop + 4 * Cell;
        using var p = new SKPathBuilder();
        // Segments are separate contours of a single path, stroked once, so the translucent ink
        // doesn't get darker where lines cross.
        void Segment(float x0, float y0, float x1, float y1) { p.MoveTo(x0, y0); p.LineTo(x1, y1); }
        for (int r = 0; r < 10; r++) Segment(GridLeft, GridTop + r * Cell, right, GridTop + r * Cell);
        for (int f = 0; f < 9; f++)
        {
            float x = GridLeft + f * Cell;
            // The two edge files run through the river; the seven between them break off at y =
            // 604 and resume at 680.
            if (f == 0 || f == 8) { Segment(x, GridTop, x, bottom); continue; }
            Segment(x, GridTop, x, riverTop);
            Segment(x, riverTop + Cell, x, bottom);
        }
        // The palace diagonals span files 3 to 5 and two cells in height, from rank 0 at the top
        // and rank 7 at the bottom.
        foreach (float top in new[] { GridTop, GridTop + 7 * Cell })
        {
            Segment(GridLeft + 3 * Cell, top, GridLeft + 5 * Cell, top + 2 * Cell);
            Segment(GridLeft + 5 * Cell, top, GridLeft + 3 * Cell, top + 2 * Cell);
        }
        p.AddRoundRect(new SKRect(GridLeft - 14, GridTop - 14, right + 14, bottom + 14), 4, 4);
        using var lines = p.Detach();
        using var ink = Draw.Stroke(new SKColor(0x7A, 0x4A, 0x24, 0x33), 2.2f);
        c.DrawPath(lines, ink);
    }

    private static void PaintWaves(SKCanvas c)
    {
        using var water = Draw.Stroke(new SKColor(0x4E, 0x74, 0x70, 0x50), 2.4f);
        for (int row = 0; row < 5; row++)
        {
            // Rows sit 17 pixels apart and swing wider further down, from 4 to 8, which makes the
            // lower ones look nearer.
            float baseY = 1150 + row * 17, phase = row * 1.7f, amp = 4 + row;
            using var wave = new SKPathBuilder();
            bool drawing = false;
            for (int x = 0; x <= Width; x += 3)
            {
                // Broken strokes, as a brush lifts off the paper now and then.
                bool on = MathF.Sin(x / 46f + row * 2.1f) + 0.6f * MathF.Sin(x / 17f + row) > -0.3f;
                // The offset is at most amp + 3, so the lowest row stays above 1218 + 11 = 1229
                // and clear of the band at 1236.
                float y = baseY + MathF.Sin(x / 38f + phase) * amp + MathF.Sin(x / 90f + row * 3) * 3;
                // Here drawing still tells whether the previous sample was inked. The first sample
                // after a gap starts a new contour, otherwise a straight line would bridge the
                // gap.
                if (on && drawing) wave.LineTo(x, y);
                else if (on) wave.MoveTo(x, y);
                drawing = on;
            }
            using var path = wave.Detach();
            c.DrawPath(path, water);
        }
    }

    private static void PaintBirds(SKCanvas c)
    {
        // The point is where the two wings meet, and s scales both the wing span and the stroke,
        // so smaller birds look further away.
        foreach (var (x, y, s) in new[] { (196f, 96f, 1f), (232f, 78f, 0.75f), (160f, 72f, 0.6f) })
        {
            using var ink = Draw.Stroke(new SKColor(0x3A, 0x2C, 0x20, 0x8C), 2.6f * s);
            using var wing = new SKPathBuilder();
            wing.MoveTo(x - 12 * s, y - 5 * s);
            wing.QuadTo(x - 5 * s, y - 4 * s, x, y);
            wing.QuadTo(x + 5 * s, y - 6 * s, x + 13 * s, y - 7 * s);
            using var path = wing.Detach();
            c.DrawPath(path, ink);
        }
    }

    // The classic squared spiral (回纹) repeated along a dark red band.
    private static void PaintMeanderBand(SKCanvas c, float top)
    {
        // A unit is six steps of u, and 720 / 36 gives exactly 20 spirals, so the pattern ends
        // flush with the right edge.
        const float h = 44, unit = 36, u = 6;
        using (var band = Draw.Fill(Draw.Vertical(top, top + h, new SKColor(0x5F, 0x20, 0x15), new SKColor(0x75, 0x28, 0x1A))))
            c.DrawRect(0, top, Width, h, band);
        using var p = new SKPathBuilder();
        p.MoveTo(0, top + 4); p.LineTo(Width, top + 4);
        p.MoveTo(0, top + h - 4); p.LineTo(Width, top + h - 4);
        float y0 = top + 10, y1 = top + h - 10;
        for (float x0 = 0; x0 < Width; x0 += unit)
        {
            // One spiral: up, right, down, left, up (inwards), then the link to the next unit.
            p.MoveTo(x0 + unit + 2, y1);
            // The start at x0 + 38 is the next unit's left side, x0 + 2, so the bottom strokes
            // join up. With top = 0 the first unit runs (38,34), (2,34), (2,10), (24,10), (24,28),
            // (12,28), (12,22), (16,22).
            p.LineTo(x0 + 2, y1);
            p.LineTo(x0 + 2, y0);
            p.LineTo(x0 + 4 * u, y0);
            p.LineTo(x0 + 4 * u, y1 - u);
            p.LineTo(x0 + 2 * u, y1 - u);
            p.LineTo(x0 + 2 * u, y0 + 2 * u);
            p.LineTo(x0 + 3 * u - 2, y0 + 2 * u);
        }
        using var path = p.Detach();
        using var gold = Draw.Stroke(Palette.Gold.Fade(0.85f), 2.2f);
        // Butt caps and mitred joins keep the spiral's corners square and stop its ends from
        // growing into the narrow gaps.
        gold.StrokeCap = SKStrokeCap.Butt;
        gold.StrokeJoin = SKStrokeJoin.Miter;
        c.DrawPath(path, gold);
    }
}
