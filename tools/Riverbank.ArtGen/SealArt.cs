using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Red stone seals: a worn square block with an inner frame; the characters either cut out of the stone
/// (white text) or standing in red on a cut-away ground.
/// </summary>
internal static class SealArt
{
    // Eats small bites out of whatever is drawn under it, as worn stone prints.
    private const string WearSource = """
        uniform float seed;
        uniform float amount;
        half4 main(float2 p) {
            float n = fbm(p / 5.0 + seed);
            float a = smoothstep(1.0 - amount, 1.0 - amount + 0.12, n);
            return half4(0, 0, 0, a);
        }
        """;

    /// <summary>A square seal <paramref name="size"/> pixels wide with <paramref name="text"/> (lines split by \n) carved out of it.</summary>
    public static SpriteArt Carved(string name, int size, string text) => new(name, size, size, c =>
    {
        float h = size / 2f - 8, cx = size / 2f;
        using var block = Draw.RoundRect(cx - h, cx - h, 2 * h, 2 * h, 8);
        Draw.Textured(c, block, Draw.Vertical(0, size, new SKColor(0xC2, 0x32, 0x22), new SKColor(0xA3, 0x22, 0x18)),
            Shaders.Grain(size, 1 / 14f, 1 / 14f, 0.12f));
        using var cut = Draw.Fill(SKColors.Black);
        cut.BlendMode = SKBlendMode.Clear;
        using (var frame = Draw.Stroke(SKColors.Black, size * 0.02f))
        {
            frame.BlendMode = SKBlendMode.Clear;
            c.DrawRoundRect(new SKRect(cx - h + 9, cx - h + 9, cx + h - 9, cx + h - 9), 4, 4, frame);
        }
        string[] lines = text.Split('\n');
        float glyph = (2 * h - 30) / Math.Max(lines.Length, lines.Max(l => l.Length));
        for (int i = 0; i < lines.Length; i++)
        {
            float y = cx + (i - (lines.Length - 1) / 2f) * (glyph + 4);
            using var row = Draw.Spaced(lines[i], Fonts.Simplified, glyph * 0.95f, cx, y, 4);
            c.DrawPath(row, cut);
        }
        Wear(c, size, 0.2f);
    });

    /// <summary>Worn spots over everything drawn so far in a <paramref name="size"/>-pixel square.</summary>
    public static void Wear(SKCanvas c, float size, float amount)
    {
        using var wear = Draw.Fill(Shaders.Make(WearSource, ("seed", [size * 0.37f]), ("amount", [amount])));
        wear.BlendMode = SKBlendMode.DstOut;
        c.DrawRect(0, 0, size, size, wear);
    }

    /// <summary>
    /// A round ink stamp <paramref name="size"/> pixels wide: a double ring and <paramref name="text"/>
    /// across it, pressed a little askew by <paramref name="angle"/> degrees.
    /// </summary>
    public static SpriteArt Round(string name, int size, string text, SKColor ink, float angle) => new(name, size, size, c =>
    {
        float m = size / 2f, r = m - 3;
        c.Save();
        c.RotateDegrees(angle, m, m);
        using (var tint = Draw.Fill(ink.Fade(0.12f))) c.DrawCircle(m, m, r, tint);
        using (var outer = Draw.Stroke(ink, size * 0.055f)) c.DrawCircle(m, m, r - size * 0.03f, outer);
        using (var inner = Draw.Stroke(ink, size * 0.02f)) c.DrawCircle(m, m, r - size * 0.11f, inner);
        float glyph = size * (text.Length > 2 ? 0.24f : 0.3f);
        using var letters = Draw.Spaced(text, Fonts.Simplified, glyph, m, m, size * 0.03f);
        using (var paint = Draw.Fill(ink)) c.DrawPath(letters, paint);
        c.Restore();
        Wear(c, size, 0.28f);
    });

    /// <summary>A rectangular stamp with a frame and <paramref name="text"/>, askew by <paramref name="angle"/> degrees.</summary>
    public static SpriteArt Tag(string name, int w, int h, string text, SKColor ink, float angle) => new(name, w, h, c =>
    {
        c.Save();
        c.RotateDegrees(angle, w / 2f, h / 2f);
        var box = new SKRect(6, 6, w - 6, h - 6);
        using (var tint = Draw.Fill(ink.Fade(0.12f))) c.DrawRoundRect(box, 5, 5, tint);
        using (var frame = Draw.Stroke(ink, 3.2f)) c.DrawRoundRect(box, 5, 5, frame);
        using (var line = Draw.Stroke(ink, 1.2f)) c.DrawRoundRect(new SKRect(11, 11, w - 11, h - 11), 3, 3, line);
        using var letters = Draw.Spaced(text, Fonts.Simplified, h * 0.46f, w / 2f, h / 2f, h * 0.12f);
        using (var paint = Draw.Fill(ink)) c.DrawPath(letters, paint);
        c.Restore();
        Wear(c, Math.Max(w, h), 0.25f);
    });
}
