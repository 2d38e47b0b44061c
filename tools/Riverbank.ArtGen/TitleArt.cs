using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Lettering of the menu: the ink title "象棋" with gold edge, the red seal "楚河汉界" with its
/// characters cut out, and the piece icons of the mode buttons.
/// </summary>
internal static class TitleArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Title();
        yield return SealArt.Carved("title_seal", 150, "楚河\n汉界");
        yield return PieceArt.Piece("icon_shuai", 136, "帥", Palette.PieceRed, 60);
        yield return PieceArt.Piece("icon_jiang", 136, "將", Palette.PieceBlack, 61);
        yield return PieceArt.Piece("icon_che", 136, "俥", Palette.PieceRed, 62);
        yield return PieceArt.Piece("icon_zu", 136, "卒", Palette.PieceBlack, 63);
    }

    private static SpriteArt Title()
    {
        const float edge = 7, glow = 12, margin = edge + glow + 8;
        using var probe = Draw.Text("象棋", Fonts.Simplified, 220, 0, 0);
        var ink = probe.TightBounds;
        int w = (int)MathF.Ceiling(ink.Width + 2 * margin), h = (int)MathF.Ceiling(ink.Height + 2 * margin);
        return new SpriteArt("title_xiangqi", w, h, c =>
        {
            using var glyphs = Draw.Text("象棋", Fonts.Simplified, 220, w / 2f, h / 2f);
            // Warm glow, dark rim, gold edge, then ink with dry-brush streaks.
            using (var halo = Draw.Stroke(new SKColor(0xFF, 0xF1, 0xC8, 0x90), 2 * (edge + glow * 0.5f)))
            {
                halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, glow * 0.5f);
                c.DrawPath(glyphs, halo);
            }
            using (var rim = Draw.Stroke(new SKColor(0x5A, 0x2A, 0x10), 2 * edge + 1)) c.DrawPath(glyphs, rim);
            using (var gold = Draw.Stroke(Draw.Vertical(0, h, Palette.GoldLight, Palette.Gold, Palette.GoldDark), 2 * edge - 3))
                c.DrawPath(glyphs, gold);
            Draw.Textured(c, glyphs, Draw.Vertical(0, h, new SKColor(0x3A, 0x24, 0x18), new SKColor(0x12, 0x0A, 0x06)),
                Shaders.Grain(61, 1 / 3f, 1 / 40f, 0.22f));
        });
    }
}
