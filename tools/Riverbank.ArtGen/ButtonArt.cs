namespace Riverbank.ArtGen;

/// <summary>Large rounded lacquer buttons (nine-slice) and the small round wooden button.</summary>
internal static class ButtonArt
{
    private const int W = 176, H = 128;
    private static readonly int[] Border = [60, 56, 60, 64];

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Wide("btn_red", Palette.RedLight, Palette.RedDeep, 11);
        yield return Wide("btn_wood", Palette.WoodLight, Palette.WoodDark, 12);
        yield return Wide("btn_jade", Rgba.Hex(0x4E9C86), Rgba.Hex(0x1C4A3F), 13);
        yield return Wide("btn_ink", Rgba.Hex(0x54463A), Rgba.Hex(0x1E1712), 14);
        yield return new SpriteArt("btn_round", 112, 112, null, PaintRound);
    }

    private static SpriteArt Wide(string name, Rgba top, Rgba bottom, int seed) =>
        new(name, W, H, Border, c => PaintWide(c, top, bottom, new Noise(seed)));

    private static void PaintWide(Canvas c, Rgba top, Rgba bottom, Noise n)
    {
        const float cx = W / 2f, cy = 58, hw = W / 2f - 10, hh = 50, r = 40;
        c.Shadow(Sdf.RoundRect(cx, cy + 8, hw, hh, r), Palette.Shadow, 12);
        // Gold rim, then the lacquer body inside it.
        c.Fill(Sdf.RoundRect(cx, cy, hw, hh, r), (x, y) => Palette.Gold.Mix(Palette.GoldDark, (y - cy + hh) / (2 * hh)));
        c.Fill(Sdf.RoundRect(cx, cy, hw - 4, hh - 4, r - 4), (x, y) =>
        {
            float t = (y - (cy - hh)) / (2 * hh);
            float grain = (n.Fbm(x / 40f, y / 6f, 3) - 0.5f) * 0.06f;
            return top.Mix(bottom, t * t * 0.4f + t * 0.6f).Shade(1 + grain);
        });
        // Gloss over the upper half and an engraved gold line inside the edge.
        c.Fill(Sdf.RoundRect(cx, cy - hh / 2 + 2, hw - 10, hh / 2 - 6, r - 12), (x, y) =>
            Rgba.Hex(0xFFFFFF, 0.20f * (1 - (y - (cy - hh)) / hh)));
        c.Fill(Sdf.RoundRectLine(cx, cy, hw - 11, hh - 11, r - 11, 0.9f), Palette.Gold.Fade(0.75f));
    }

    private static void PaintRound(Canvas c)
    {
        var n = new Noise(21);
        const float cx = 56, cy = 53, r = 46;
        c.Shadow(Sdf.Circle(cx, cy + 6, r), Palette.Shadow, 10);
        c.Fill(Sdf.Circle(cx, cy, r), (x, y) => Palette.Gold.Mix(Palette.GoldDark, (y - cy + r) / (2 * r)));
        c.Fill(Sdf.Circle(cx, cy, r - 4), (x, y) =>
        {
            float t = (y - cy + r) / (2 * r);
            float grain = (n.Fbm(x / 30f, y / 5f, 3) - 0.5f) * 0.12f;
            return Palette.WoodLight.Mix(Palette.WoodDark, t).Shade(1 + grain);
        });
        c.Fill(Sdf.Ring(cx, cy, r - 11, 0.9f), Palette.Gold.Fade(0.7f));
        c.Fill(Sdf.Circle(cx, cy - r / 3, r * 0.6f), (x, y) => Rgba.Hex(0xFFFFFF, 0.14f * (1 - (y - cy + r) / r)));
    }
}
