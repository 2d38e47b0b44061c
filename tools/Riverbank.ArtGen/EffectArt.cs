/*
 * Builds six lettered banners and one ray burst as sprites with paint callbacks. A banner starts
 * with a brush stroke computed by a runtime shader; its text then becomes a single path, drawn
 * again and again as shadow, glow, rim, gold and bevel. The order matters, because glow and rim
 * are strokes centred on the outline and the gold must cover their inner halves. The rays are
 * plain geometry under a fading gradient.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The full-screen announcements: "将军" for check, "绝杀" for mate, the winner, a draw and a loss on
/// time, each as gold lettering on a brush stroke, and the sunburst that can turn behind them.
/// </summary>
internal static class EffectArt
{
    private const int W = 480, H = 220;

    // One sweep of a loaded brush along x: a tapered body whose tail breaks into dry streaks.
    private const string BrushSource = """
        uniform float3 ink;
        uniform float2 size;
        uniform float seed;
        half4 main(float2 p) {
            float t = p.x / size.x;
            float body = clamp((t - 0.04) / 0.92, 0.0, 1.0);
            float half_h = size.y * 0.40 * pow(sin(3.14159 * body), 0.35) * (1.0 - 0.25 * body);
            float centre = size.y * 0.5 + (fbm(float2(t * 3.0, seed)) - 0.5) * size.y * 0.12;
            float edge = half_h + (fbm(float2(p.x / 7.0, p.y / 40.0) + seed) - 0.5) * 14.0;
            float inside = clamp((edge - abs(p.y - centre)) / 1.5, 0.0, 1.0);
            float streak = fbm(float2(p.x / 90.0 + seed, p.y / 2.2));
            float dry = smoothstep(0.55, 0.95, t) * 0.9;
            float a = inside * clamp(1.0 - dry * smoothstep(0.35, 0.6, 1.0 - streak), 0.0, 1.0);
            float shade = 0.8 + 0.35 * fbm(float2(p.x / 30.0, p.y / 4.0) + seed * 2.0);
            return half4(ink * shade * a, a);
        }
        """;

    private static readonly SKColor cinnabar = new(0xB8, 0x18, 0x10), ink = new(0x1C, 0x16, 0x14), jade = new(0x1E, 0x5E, 0x50);

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Banner("effect_check", "将军", cinnabar, 1);
        yield return Banner("effect_mate", "绝杀", cinnabar, 2);
        yield return Banner("effect_red_win", "红方胜", cinnabar, 3);
        yield return Banner("effect_black_win", "黑方胜", ink, 4);
        yield return Banner("effect_draw", "和棋", jade, 5);
        yield return Banner("effect_timeout", "超时", ink, 6);
        yield return new SpriteArt("effect_rays", 440, 440, PaintRays);
    }

    private static SpriteArt Banner(string name, string text, SKColor brush, float seed) => new(name, W, H, c =>
    {
        // The rectangle covers the whole canvas and the shader's alpha shapes the stroke, about
        // 154 pixels high halfway along, with dry streaks setting in from x = 264. Uniform names
        // and sizes must match the declarations in BrushSource; the seed shifts the noise so the
        // strokes differ.
        using (var stroke = Draw.Fill(Shaders.Make(BrushSource, ("ink", Shaders.Vec(brush)), ("size", [W, H]), ("seed", [seed * 5.1f]))))
            c.DrawRect(0, 0, W, H, stroke);
        float size = text.Length == 2 ? 128 : 104;
        // Spaced steps by size + gap: two characters sit at x = 167 and 313, three at 130, 240 and
        // 350. Reading the typeface throws FontMissingException if the font file is not found.
        using var glyphs = Draw.Spaced(text, Fonts.Simplified, size, W / 2f, H / 2f, text.Length == 2 ? 18 : 6);
        Draw.Shadow(c, glyphs, SKColors.Black.Fade(0.6f), 5, 3, 6);
        using (var glow = Draw.Stroke(new SKColor(0xFF, 0xF2, 0xC0, 0xC0), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(glyphs, glow);
        }
        // Half of the 9 pixel line lies outside the outline, so 4.5 pixels stay visible once the
        // gold is filled in.
        using (var rim = Draw.Stroke(new SKColor(0x5A, 0x10, 0x08), 9)) c.DrawPath(glyphs, rim);
        using (var gold = Draw.Fill(Draw.Vertical(H / 2f - size / 2, H / 2f + size / 2,
                   new SKColor(0xFF, 0xF8, 0xD8), Palette.GoldLight, Palette.Gold, new SKColor(0xC8, 0x80, 0x20))))
            c.DrawPath(glyphs, gold);
        // This darkens the lower edges and the next call lightens the upper ones, which makes the
        // letters look raised.
        Draw.InnerShadow(c, glyphs, new SKColor(0x80, 0x40, 0x00, 0xA0), 2, 0, -2.5f);
        Draw.InnerShadow(c, glyphs, SKColors.White.Fade(0.8f), 1, 0, 1.5f);
    });

    private static void PaintRays(SKCanvas c)
    {
        const float m = 220;
        using var b = new SKPathBuilder();
        const int rays = 24;
        for (int i = 0; i < rays; i++)
        {
            // Rays repeat every 15 degrees and fill 0.44 of that, so ray 0 runs from -3.3 to 3.3
            // degrees with 8.4 degree gaps between neighbours.
            float a0 = (i - 0.22f) / rays * MathF.Tau, a1 = (i + 0.22f) / rays * MathF.Tau;
            b.MoveTo(m, m);
            b.LineTo(m + MathF.Cos(a0) * m, m + MathF.Sin(a0) * m);
            b.LineTo(m + MathF.Cos(a1) * m, m + MathF.Sin(a1) * m);
            b.Close();
        }
        using var path = b.Detach();
        // Alpha reaches zero at radius 220, the distance to the canvas edge, so the sprite can
        // turn without showing a cut border.
        using var paint = Draw.Fill(Draw.Radial(m, m, m,
            [new SKColor(0xFF, 0xF0, 0xB0, 0xE0), new SKColor(0xFF, 0xD8, 0x70, 0x80), new SKColor(0xFF, 0xC0, 0x40, 0)], [0.1f, 0.5f, 1]));
        c.DrawPath(path, paint);
        using var core = Draw.Fill(Draw.Radial(m, m, m * 0.45f, new SKColor(0xFF, 0xF8, 0xD0, 0xC0), new SKColor(0xFF, 0xE0, 0x90, 0)));
        c.DrawCircle(m, m, m * 0.45f, core);
    }
}
