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
}
