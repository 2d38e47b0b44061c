using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Round pieces of turned boxwood: a visible edge, a polished face with a carved ring and the character
/// cut into it in red or black. Drawn on an 80-pixel design grid and scaled to any sprite size.
/// </summary>
internal static class PieceArt
{
    private const float Design = 80, Cx = 40, Cy = 38, R = 33;

    // Piece codes order: king, advisor ("bishop"), bishop ("elephant"), horse, rook ("car"), cannon, pawn.
    private static readonly string[] kinds = ["king", "bishop", "elephant", "horse", "car", "cannon", "pawn"];
    private const string RedGlyphs = "帥仕相傌俥炮兵", BlackGlyphs = "將士象馬車砲卒";

    /// <summary>The fourteen board pieces, "Rking" to "Bpawn", 80 x 80 with the disc's centre at (40, 38).</summary>
    public static IEnumerable<SpriteArt> BoardPieces()
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            yield return Piece("R" + kinds[i], (int)Design, RedGlyphs[i].ToString(), Palette.PieceRed, i);
            yield return Piece("B" + kinds[i], (int)Design, BlackGlyphs[i].ToString(), Palette.PieceBlack, 20 + i);
        }
    }

    /// <summary>The side icons of the player panels: "shuai" (red) and "jiang" (black).</summary>
    public static IEnumerable<SpriteArt> SideIcons()
    {
        yield return Piece("shuai", 56, "帥", Palette.PieceRed, 40);
        yield return Piece("jiang", 56, "將", Palette.PieceBlack, 41);
    }

    /// <summary>Blank pieces of the shared atlas, for screens that letter them at run time.</summary>
    public static IEnumerable<SpriteArt> Blanks()
    {
        yield return Piece("piece_red", 136, null, Palette.PieceRed, 50);
        yield return Piece("piece_black", 136, null, Palette.PieceBlack, 51);
    }

    /// <summary>A piece <paramref name="size"/> pixels square carrying <paramref name="glyph"/> (none when null).</summary>
    public static SpriteArt Piece(string name, int size, string? glyph, SKColor ink, int seed) =>
        new(name, size, size, c =>
        {
            c.Scale(size / Design);
            Paint(c, glyph, ink, seed);
        });

    private static void Paint(SKCanvas c, string? glyph, SKColor ink, int seed)
    {
        using var face = Draw.Circle(Cx, Cy, R);
        using var edge = Draw.Circle(Cx, Cy + 3.8f, R);
        Draw.Shadow(c, edge, Palette.Shadow.Fade(0.75f), 2.6f, 0.6f, 2.4f);

        // The edge shows below the face as the piece's thickness: end grain, darker towards the table.
        using (var side = Draw.Fill(Draw.Vertical(Cy, Cy + R + 3, new SKColor(0xB0, 0x78, 0x3E), new SKColor(0x6E, 0x40, 0x1C))))
            c.DrawPath(edge, side);

        Draw.Textured(c, face, Shaders.Wood(new SKColor(0xFB, 0xEC, 0xCC), new SKColor(0xE9, 0xC8, 0x92), seed * 7.3f, 9, 0.45f));
        // Polish: a broad highlight towards the upper left, shade towards the lower right.
        using (var gloss = Draw.Fill(Draw.Radial(Cx - 10, Cy - 14, R * 1.9f,
                   [SKColors.White.Fade(0.32f), SKColors.White.Fade(0), new SKColor(0x50, 0x28, 0x08, 0x40)], [0, 0.45f, 1])))
            c.DrawPath(face, gloss);
        Draw.InnerShadow(c, face, new SKColor(0x5A, 0x30, 0x10, 0x90), 1.6f, 0, -1.4f);
        Draw.InnerShadow(c, face, SKColors.White.Fade(0.7f), 1.0f, 0, 1.2f);

        // The carved ring: a groove with a light lip on its lower side.
        using (var lip = Draw.Stroke(SKColors.White.Fade(0.6f), 1.4f)) c.DrawCircle(Cx, Cy + 0.9f, R - 5.5f, lip);
        using (var groove = Draw.Stroke(ink.Fade(0.92f), 2.0f)) c.DrawCircle(Cx, Cy, R - 5.5f, groove);

        if (glyph == null) return;
        using var letter = Draw.Text(glyph, Fonts.Traditional, 38.5f, Cx, Cy);
        Draw.Engraved(c, letter, ink, 0.9f);
    }
}
