namespace Riverbank.ArtGen;

/// <summary>The dialog panel (paper in a wooden frame), its title ribbon and the coin capsule.</summary>
internal static class PanelArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return new SpriteArt("panel", 240, 240, [96, 96, 96, 96], PaintPanel);
        yield return new SpriteArt("panel_title", 200, 80, [70, 0, 70, 0], PaintRibbon);
        yield return new SpriteArt("coin_bar", 128, 64, [32, 30, 32, 30], PaintCapsule);
        yield return new SpriteArt("white", 8, 8, [3, 3, 3, 3], c => c.Fill(Sdf.Box(0, 0, 8, 8), Rgba.Hex(0xFFFFFF)));
    }

    private static void PaintPanel(Canvas c)
    {
        var n = new Noise(31);
        const float cx = 120, cy = 116, hw = 106, hh = 104, r = 30;
        c.Shadow(Sdf.RoundRect(cx, cy + 8, hw, hh, r), Palette.Shadow, 14);
        c.Fill(Sdf.RoundRect(cx, cy, hw, hh, r), (x, y) =>
        {
            float grain = (n.Fbm(x / 60f, y / 5f, 4) - 0.5f) * 0.25f;
            return Palette.Wood.Mix(Palette.WoodDark, (y - cy + hh) / (2 * hh) * 0.6f).Shade(1 + grain);
        });
        c.Fill(Sdf.RoundRectLine(cx, cy, hw - 2, hh - 2, r - 2, 1f), Palette.Gold.Fade(0.6f));
        c.Fill(Sdf.RoundRect(cx, cy, hw - 18, hh - 18, r - 16), (x, y) =>
        {
            float fibre = (n.Fbm(x / 50f + 9, y / 9f, 3) - 0.5f) * 0.06f;
            return Palette.PaperLight.Mix(Palette.Paper, (y - cy + hh) / (2 * hh)).Shade(1 + fibre);
        });
        c.Fill(Sdf.RoundRectLine(cx, cy, hw - 26, hh - 26, r - 22, 0.9f), Palette.GoldDark.Fade(0.7f));
        // Small gold corner brackets on the frame.
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        {
            float ox = cx + sx * (hw - 34), oy = cy + sy * (hh - 34);
            c.Fill(Sdf.Union(
                Sdf.Segment(ox, oy, ox - sx * 14, oy, 1.4f),
                Sdf.Segment(ox, oy, ox, oy - sy * 14, 1.4f),
                Sdf.Diamond(ox - sx * 5, oy - sy * 5, 3)), Palette.GoldDark);
        }
    }

    private static void PaintRibbon(Canvas c)
    {
        const float cx = 100, cy = 38, hw = 96, hh = 30;
        // Notched ends like a hanging banner.
        Func<float, float, float> body = Sdf.Subtract(
            Sdf.RoundRect(cx, cy, hw, hh, 8),
            Sdf.Union(Sdf.Diamond(cx - hw - 4, cy, 22), Sdf.Diamond(cx + hw + 4, cy, 22)));
        c.Shadow(Sdf.Offset(body, 0, 5), Palette.Shadow, 8);
        c.Fill(body, (x, y) => Palette.RedLight.Mix(Palette.RedDeep, (y - cy + hh) / (2 * hh)));
        c.Fill(Sdf.Union(Sdf.Segment(cx - hw + 26, cy - hh + 6, cx + hw - 26, cy - hh + 6, 0.9f),
            Sdf.Segment(cx - hw + 26, cy + hh - 6, cx + hw - 26, cy + hh - 6, 0.9f)), Palette.Gold.Fade(0.8f));
    }

    private static void PaintCapsule(Canvas c)
    {
        const float cx = 64, cy = 32, hw = 60, hh = 26;
        c.Fill(Sdf.RoundRect(cx, cy, hw, hh, hh), Rgba.Hex(0x2A170C, 0.72f));
        c.Fill(Sdf.RoundRectLine(cx, cy, hw - 1.5f, hh - 1.5f, hh - 1.5f, 1.1f), Palette.Gold.Fade(0.9f));
    }
}
