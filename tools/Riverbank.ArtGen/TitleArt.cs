namespace Riverbank.ArtGen;

/// <summary>
/// Lettering of the menu: the ink title "象棋" with gold edge, the red seal "楚河汉界" with its
/// characters cut out, and the piece icons of the mode buttons.
/// </summary>
internal static class TitleArt
{
    private const string SerifFont = "Noto-Serif-CJK-SC-Bold";

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Title();
        yield return Seal();
        yield return Icon("icon_shuai", "帅", Rgba.Hex(0xB3261C));
        yield return Icon("icon_jiang", "将", Rgba.Hex(0x2A221C));
        yield return Icon("icon_che", "车", Rgba.Hex(0xB3261C));
        yield return Icon("icon_zu", "卒", Rgba.Hex(0x2A221C));
    }

    private static SpriteArt Title()
    {
        const int edge = 7, glow = 12;
        var mask = GlyphMask.Render("象棋", SerifFont, 220, edge + glow + 8);
        var dist = mask.OutsideDistance(edge + glow);
        var n = new Noise(61);
        return new SpriteArt("title_xiangqi", mask.Width, mask.Height, null, c =>
        {
            for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float d = dist[y * c.Width + x];
                // Warm glow, dark rim, gold edge, then ink with dry-brush streaks.
                float g = Math.Clamp(1 - (d - edge) / glow, 0, 1);
                c.Blend(x, y, Rgba.Hex(0xFFF1C8, 0.55f), g * g);
                c.Blend(x, y, Rgba.Hex(0x5A2A10), Math.Clamp(edge + 0.5f - d, 0, 1));
                c.Blend(x, y, Palette.Gold.Mix(Palette.GoldDark, y / (float)c.Height), Math.Clamp(edge - 1.5f - d, 0, 1));
                float ink = mask[x, y];
                if (ink <= 0) continue;
                float streak = n.Fbm(x / 3f, y / 40f, 3);
                var col = Rgba.Hex(0x3A2418).Mix(Rgba.Hex(0x120A06), y / (float)c.Height).Shade(0.85f + 0.4f * streak);
                c.Blend(x, y, col, ink);
            }
        });
    }

    private static SpriteArt Seal()
    {
        var mask = GlyphMask.Render("楚河\n汉界", SerifFont, 54, 0, -10);
        const int size = 150;
        var n = new Noise(51);
        return new SpriteArt("title_seal", size, size, null, c =>
        {
            float cx = size / 2f, cy = size / 2f, h = size / 2f - 8;
            var block = Sdf.RoundRect(cx, cy, h, h, 8);
            int ox = (size - mask.Width) / 2, oy = (size - mask.Height) / 2;
            c.Fill(block, Rgba.Hex(0xFFFFFF, 0)); // keeps the sheet transparent around the stone
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A worn stone: edge and inner frame eaten a little, characters carved out (white text seal).
                float wear = (n.Fbm(x / 6f, y / 6f, 3) - 0.5f) * 5;
                float inside = Math.Clamp(0.5f - (block(x + 0.5f, y + 0.5f) + wear), 0, 1);
                float frame = Math.Clamp(1.4f - MathF.Abs(Sdf.RoundRect(cx, cy, h - 9, h - 9, 4)(x + 0.5f, y + 0.5f) + wear * 0.5f), 0, 1);
                float carve = mask[x - ox, y - oy];
                float red = inside * (1 - frame) * (1 - carve);
                var col = Rgba.Hex(0xB52A1E).Shade(0.9f + 0.2f * n.Fbm(x / 14f, y / 14f, 3));
                c.Blend(x, y, col, red * (0.88f + 0.12f * n.Value(x / 2f, y / 2f)));
            }
        });
    }

    private static SpriteArt Icon(string name, string glyph, Rgba ink)
    {
        var mask = GlyphMask.Render(glyph, SerifFont, 66, 0);
        return new SpriteArt(name, 136, 136, null, c =>
        {
            PieceArt.Paint(c, ink, new Noise(name.Length * 7 + glyph[0]));
            int ox = (c.Width - mask.Width) / 2, oy = (int)(64 - mask.Height / 2f);
            for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                c.Blend(ox + x, oy + y, ink, mask[x, y]);
        });
    }
}
