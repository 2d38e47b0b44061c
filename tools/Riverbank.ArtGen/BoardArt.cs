using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The board: a boxwood field in a darker frame with the 9 x 10 grid, both palaces, the river with
/// 楚河 汉界 and the small marks of the cannon and pawn points. The image is 10 cells by 11 with the
/// points on cells 1..9 and 1..10 from its top-left corner, the layout the piece layer expects.
/// </summary>
internal static class BoardArt
{
    /// <summary>Pixels between two points.</summary>
    public const int Cell = 70;

    public const int Width = 10 * Cell, Height = 11 * Cell;

    private const float Frame = 20, Line = 2f;
    private static readonly SKColor lineInk = new(0x3C, 0x1F, 0x0A, 0xE0);

    public static SpriteArt Sprite() => new("board", Width, Height, Paint);

    /// <summary>The centre of point (file, rank), file 0..8 from the left and rank 0..9 from the top.</summary>
    public static SKPoint Point(int file, int rank) => new(Cell * (file + 1), Cell * (rank + 1));

    private static void Paint(SKCanvas c)
    {
        using var outer = Draw.RoundRect(0, 0, Width, Height, 22);
        Draw.Textured(c, outer, Shaders.Wood(new SKColor(0x9C, 0x55, 0x26), new SKColor(0x5A, 0x28, 0x0E), 3.1f, 46, 0.9f),
            Shaders.Grain(9, 0.01f, 0.3f, 0.08f));
        Draw.InnerShadow(c, outer, SKColors.White.Fade(0.45f), 2, 0, 2.5f);
        Draw.InnerShadow(c, outer, SKColors.Black.Fade(0.55f), 3, 0, -3);
        using (var rim = Draw.Stroke(new SKColor(0xE8, 0xC0, 0x67, 0x90), 1.4f))
            c.DrawRoundRect(new SKRect(7, 7, Width - 7, Height - 7), 16, 16, rim);

        using var field = Draw.RoundRect(Frame, Frame, Width - 2 * Frame, Height - 2 * Frame, 8);
        Draw.Textured(c, field, Shaders.Wood(Palette.BoardLight, Palette.BoardDark, 11.7f, 96, 0.42f),
            Shaders.Grain(4, 0.006f, 0.12f, 0.06f));
        // A soft pool of light in the middle of the field, the way a lamp would fall on it.
        using (var light = Draw.Fill(Draw.Radial(Width / 2f, Height / 2f, Height * 0.62f,
                   [SKColors.White.Fade(0.16f), SKColors.White.Fade(0), SKColors.Black.Fade(0.12f)], [0, 0.6f, 1])))
            c.DrawPath(field, light);
        Draw.InnerShadow(c, field, SKColors.Black.Fade(0.6f), 4, 0, 3);

        PaintRiver(c);
        using var grid = GridPath();
        // Lines are cut into the wood: a light lip below each, then the ink.
        using (var lip = Draw.Stroke(SKColors.White.Fade(0.35f), Line)) { c.Save(); c.Translate(0.8f, 1.2f); c.DrawPath(grid, lip); c.Restore(); }
        using (var ink = Draw.Stroke(lineInk, Line)) c.DrawPath(grid, ink);
        var a = Point(0, 0);
        var b = Point(8, 9);
        using var border = Draw.RoundRect(a.X - 8, a.Y - 8, b.X - a.X + 16, b.Y - a.Y + 16, 0);
        using (var lip = Draw.Stroke(SKColors.White.Fade(0.35f), 4)) { c.Save(); c.Translate(0.8f, 1.2f); c.DrawPath(border, lip); c.Restore(); }
        using (var ink = Draw.Stroke(lineInk, 4))
        {
            ink.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(border, ink);
        }
    }

    private static SKPath GridPath()
    {
        using var p = new SKPathBuilder();
        void Segment(SKPoint a, SKPoint b) { p.MoveTo(a); p.LineTo(b); }
        for (int r = 0; r < 10; r++) Segment(Point(0, r), Point(8, r));
        Segment(Point(0, 0), Point(0, 9));
        Segment(Point(8, 0), Point(8, 9));
        for (int f = 1; f < 8; f++)
        {
            Segment(Point(f, 0), Point(f, 4));
            Segment(Point(f, 5), Point(f, 9));
        }
        foreach (int top in new[] { 0, 7 })
        {
            Segment(Point(3, top), Point(5, top + 2));
            Segment(Point(5, top), Point(3, top + 2));
        }
        foreach (var (f, r) in MarkPoints()) AddMark(p, Point(f, r));
        return p.Detach();
    }

    // The cannons' and pawns' starting points carry small corner marks, as on a real board.
    private static IEnumerable<(int File, int Rank)> MarkPoints()
    {
        foreach (int r in new[] { 2, 7 }) { yield return (1, r); yield return (7, r); }
        foreach (int r in new[] { 3, 6 })
            for (int f = 0; f <= 8; f += 2) yield return (f, r);
    }

    private static void AddMark(SKPathBuilder p, SKPoint at)
    {
        const float gap = 6, arm = 13;
        float left = Point(0, 0).X, right = Point(8, 0).X;
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        {
            float x = at.X + sx * gap, y = at.Y + sy * gap;
            if (x < left || x > right) continue;
            p.MoveTo(x + sx * arm, y);
            p.LineTo(x, y);
            p.LineTo(x, y + sy * arm);
        }
    }

    private static void PaintRiver(SKCanvas c)
    {
        float top = Point(0, 4).Y, bottom = Point(0, 5).Y, mid = (top + bottom) / 2;
        // Faint ripples across the river, so that it reads as water at a glance.
        using (var ripple = Draw.Stroke(new SKColor(0x6A, 0x3A, 0x14, 0x22), 1.4f))
        {
            for (int row = 0; row < 3; row++)
            {
                using var wave = new SKPathBuilder();
                float y = top + 16 + row * 19, phase = row * 1.3f;
                for (float x = Point(0, 0).X + 4; x <= Point(8, 0).X - 4; x += 4)
                {
                    float wy = y + MathF.Sin(x / 22f + phase) * 2.2f;
                    if (x <= Point(0, 0).X + 4) wave.MoveTo(x, wy); else wave.LineTo(x, wy);
                }
                using var path = wave.Detach();
                c.DrawPath(path, ripple);
            }
        }
        var ink = new SKColor(0x4A, 0x24, 0x0C, 0xE8);
        using (var left = Draw.Spaced("楚河", Fonts.Simplified, 46, Point(2, 0).X, mid, 22)) Draw.Engraved(c, left, ink, 1.1f);
        using (var right = Draw.Spaced("汉界", Fonts.Simplified, 46, Point(6, 0).X, mid, 22)) Draw.Engraved(c, right, ink, 1.1f);
    }
}
