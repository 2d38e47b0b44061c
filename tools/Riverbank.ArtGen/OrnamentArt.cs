namespace Riverbank.ArtGen;

/// <summary>Small decorations: copper coin, red seal, gold divider, cloud scroll and the waiting spinner.</summary>
internal static class OrnamentArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return new SpriteArt("coin", 72, 72, null, PaintCoin);
        yield return new SpriteArt("seal", 150, 150, null, PaintSeal);
        yield return new SpriteArt("divider", 420, 28, null, PaintDivider);
        yield return new SpriteArt("cloud", 220, 110, null, PaintCloud);
        yield return new SpriteArt("spinner", 96, 96, null, PaintSpinner);
    }

    private static void PaintCoin(Canvas c)
    {
        const float cx = 36, cy = 35, r = 31;
        var hole = Sdf.RoundRect(cx, cy, 9, 9, 1.5f);
        c.Shadow(Sdf.Offset(Sdf.Subtract(Sdf.Circle(cx, cy, r), Sdf.RoundRect(cx, cy, 12, 12, 2)), 0, 3), Palette.Shadow, 5);
        c.Fill(Sdf.Subtract(Sdf.Circle(cx, cy, r), hole), (x, y) =>
        {
            float t = (x - cx + y - cy) / (4 * r) + 0.5f;
            return Rgba.Hex(0xF3CE6E).Mix(Rgba.Hex(0xA8641C), t);
        });
        // Raised rim and a raised frame round the square hole.
        c.Fill(Sdf.Ring(cx, cy, r - 4, 1.4f), Rgba.Hex(0x8A4E14, 0.8f));
        c.Fill(Sdf.RoundRectLine(cx, cy, 12, 12, 2, 1.3f), Rgba.Hex(0x8A4E14, 0.8f));
        c.Fill(Sdf.Circle(cx - 9, cy - 11, 9), Rgba.Hex(0xFFF6D0, 0.35f));
        foreach (var (dx, dy) in new[] { (0f, -19f), (0f, 19f), (-19f, 0f), (19f, 0f) })
            c.Fill(Sdf.Box(cx + dx - 3, cy + dy - 1.2f, cx + dx + 3, cy + dy + 1.2f), Rgba.Hex(0x8A4E14, 0.7f));
        // A hole left clear shows whatever lies behind the coin, which reads as a stain; a dark well reads as depth.
        c.Fill(hole, (x, y) => Rgba.Hex(0x3A200A).Mix(Rgba.Hex(0x6A3C12), (y - cy + 9) / 18));
    }

    private static void PaintSeal(Canvas c)
    {
        var n = new Noise(51);
        const float cx = 75, cy = 75, h = 66;
        // A worn stone seal: the edge and the inner frame are eaten away a little by the noise.
        Func<float, float, float> worn(Func<float, float, float> s, float amount) =>
            (x, y) => s(x, y) + (n.Fbm(x / 6f, y / 6f, 3) - 0.5f) * amount;
        c.Fill(Sdf.Subtract(worn(Sdf.RoundRect(cx, cy, h, h, 8), 5),
                worn(Sdf.RoundRectLine(cx, cy, h - 9, h - 9, 4, 1.8f), 3)),
            (x, y) => Rgba.Hex(0xB52A1E).Shade(0.92f + 0.16f * n.Fbm(x / 14f, y / 14f, 3)));
    }

    private static void PaintDivider(Canvas c)
    {
        const float cx = 210, cy = 14;
        c.Fill(Sdf.Union(Sdf.Segment(12, cy, cx - 22, cy, 1.1f), Sdf.Segment(cx + 22, cy, 408, cy, 1.1f)),
            (x, y) => Palette.GoldDark.Fade(Math.Clamp(1 - MathF.Abs(x - cx) / 200f, 0, 1) * 1.6f));
        c.Fill(Sdf.Diamond(cx, cy, 10), Palette.Red);
        c.Fill(Sdf.Union(Sdf.Diamond(cx - 22, cy, 4), Sdf.Diamond(cx + 22, cy, 4)), Palette.GoldDark);
        c.Fill(Sdf.Diamond(cx, cy, 4), Palette.Gold);
    }

    private static void PaintCloud(Canvas c)
    {
        // An auspicious cloud: overlapping lobes filled with paper, outlined in gold with curled ends.
        var lobes = Sdf.Union(Sdf.Circle(70, 62, 30), Sdf.Circle(110, 48, 36), Sdf.Circle(150, 62, 28),
            Sdf.RoundRect(110, 78, 80, 16, 16));
        c.Fill(lobes, Palette.PaperLight.Fade(0.85f));
        c.Fill((x, y) => MathF.Abs(lobes(x, y)) - 1.6f, Palette.GoldDark.Fade(0.9f));
        c.Fill(Sdf.Union(Sdf.Ring(70, 62, 14, 1.4f), Sdf.Ring(110, 48, 18, 1.4f), Sdf.Ring(150, 62, 12, 1.4f)),
            Palette.GoldDark.Fade(0.6f), new Area(0, 0, 220, 70));
    }

    private static void PaintSpinner(Canvas c)
    {
        const float cx = 48, cy = 48;
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            float x = cx + MathF.Sin(a) * 34, y = cy - MathF.Cos(a) * 34;
            c.Fill(Sdf.Circle(x, y, 4 + i * 0.25f), Palette.Gold.Fade(0.25f + 0.75f * i / 11f));
        }
    }
}
