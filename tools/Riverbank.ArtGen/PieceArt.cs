namespace Riverbank.ArtGen;

/// <summary>Round wooden pieces with an ivory face and a red or black ring; the glyph is drawn as text.</summary>
internal static class PieceArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Piece("piece_red", Rgba.Hex(0xB3261C), 41);
        yield return Piece("piece_black", Rgba.Hex(0x2A221C), 42);
    }

    private static SpriteArt Piece(string name, Rgba ring, int seed) =>
        new(name, 136, 136, null, c => Paint(c, ring, new Noise(seed)));

    /// <summary>Paints a blank piece with a ring of colour <paramref name="ring"/>.</summary>
    public static void Paint(Canvas c, Rgba ring, Noise n)
    {
        const float cx = 68, cy = 64, r = 60;
        c.Shadow(Sdf.Circle(cx + 2, cy + 6, r), Palette.Shadow, 10);
        // Edge: turned wood, darker below to read as thickness.
        c.Fill(Sdf.Circle(cx, cy + 3, r), (x, y) => Palette.Wood.Mix(Palette.WoodDark, (y - cy + r) / (2 * r)));
        c.Fill(Sdf.Circle(cx, cy, r - 1), (x, y) =>
        {
            float grain = (n.Fbm(x / 50f, y / 4f, 3) - 0.5f) * 0.18f;
            return Palette.WoodLight.Mix(Palette.Wood, (y - cy + r) / (2 * r)).Shade(1 + grain);
        });
        c.Fill(Sdf.Circle(cx, cy, r - 8), (x, y) =>
        {
            float d = MathF.Sqrt((x - cx + 14) * (x - cx + 14) + (y - cy + 18) * (y - cy + 18)) / (r * 1.6f);
            float fibre = (n.Fbm(x / 40f + 5, y / 7f, 3) - 0.5f) * 0.05f;
            return Palette.Ivory.Mix(Rgba.Hex(0xDDBE8C), Math.Clamp(d, 0, 1)).Shade(1 + fibre);
        });
        c.Fill(Sdf.Ring(cx, cy, r - 15, 1.6f), ring.Fade(0.9f));
    }
}
