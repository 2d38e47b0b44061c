using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Lacquer buttons with a gold rim (nine-slice) in several colours, each also pressed (sunk, darker,
/// without gloss), and the small round wooden button.
/// </summary>
internal static class ButtonArt
{
    /// <summary>A lacquer colour: light at the top, deep at the bottom.</summary>
    public sealed record Lacquer(string Name, SKColor Top, SKColor Bottom);

    public static readonly Lacquer RedLacquer = new("red", Palette.RedLight, Palette.RedDeep);
    public static readonly Lacquer WoodLacquer = new("wood", Palette.WoodLight, Palette.WoodDark);
    public static readonly Lacquer JadeLacquer = new("jade", new SKColor(0x4E, 0x9C, 0x86), new SKColor(0x1C, 0x4A, 0x3F));
    public static readonly Lacquer InkLacquer = new("ink", new SKColor(0x54, 0x46, 0x3A), new SKColor(0x1E, 0x17, 0x12));
    public static readonly Lacquer GrayLacquer = new("gray", new SKColor(0x9A, 0x92, 0x88), new SKColor(0x5A, 0x54, 0x4E));

    /// <summary>The big menu buttons of the shared atlas: "btn_red" ... and their "_pressed" twins, "btn_gray" for disabled.</summary>
    public static IEnumerable<SpriteArt> Sprites()
    {
        foreach (var colour in new[] { RedLacquer, WoodLacquer, JadeLacquer, InkLacquer })
        {
            yield return Wide("btn_" + colour.Name, colour, 176, 128, false);
            yield return Wide("btn_" + colour.Name + "_pressed", colour, 176, 128, true);
        }
        yield return Wide("btn_gray", GrayLacquer, 176, 128, false);
        yield return Round("btn_round", 112, false);
        yield return Round("btn_round_pressed", 112, true);
    }

    /// <summary>The square buttons of the game screen's bar, which carry an icon: "btn_bar" and "btn_bar_pressed".</summary>
    public static IEnumerable<SpriteArt> GameBar()
    {
        yield return Wide("btn_bar", InkLacquer, 104, 104, false);
        yield return Wide("btn_bar_pressed", InkLacquer, 104, 104, true);
    }

    /// <summary>
    /// A nine-slice capsule button <paramref name="w"/> x <paramref name="h"/>; its ends and rim stay
    /// unstretched, the middle stretches.
    /// </summary>
    public static SpriteArt Wide(string name, Lacquer colour, int w, int h, bool pressed)
    {
        float pad = h * 0.08f, r = (h - 2 * pad) * 0.4f;
        int side = (int)MathF.Ceiling(pad + r + 4), top = (int)MathF.Ceiling(h * 0.44f), bottom = h - top - 8;
        return new SpriteArt(name, w, h, [side, top, side, bottom], c => PaintWide(c, colour, w, h, pad, r, pressed));
    }

    private static void PaintWide(SKCanvas c, Lacquer colour, float w, float h, float pad, float r, bool pressed)
    {
        float lift = h * 0.07f, sink = pressed ? lift * 0.6f : 0;
        float x = pad, y = pad * 0.6f + sink, bw = w - 2 * pad, bh = h - 2 * pad - lift;
        using var body = Draw.RoundRect(x, y, bw, bh, r);
        Draw.Shadow(c, body, Palette.Shadow, pressed ? 3 : 5, 0, pressed ? lift * 0.5f : lift);
        using (var rim = Draw.Fill(Draw.Vertical(y, y + bh, Palette.GoldLight, Palette.Gold, Palette.GoldDark))) c.DrawPath(body, rim);
        float k = pressed ? 0.82f : 1;
        using var face = Draw.RoundRect(x + 4, y + 4, bw - 8, bh - 8, r - 4);
        Draw.Textured(c, face, Draw.Vertical(y, y + bh, colour.Top.Shade(k), colour.Top.Mix(colour.Bottom, 0.55f).Shade(k), colour.Bottom.Shade(k)),
            Shaders.Grain(w + h, 1 / 40f, 1 / 6f, 0.05f));
        if (pressed)
            Draw.InnerShadow(c, face, SKColors.Black.Fade(0.55f), 4, 0, 3);
        else
        {
            using var gloss = Draw.RoundRect(x + 10, y + 6, bw - 20, bh * 0.42f, r - 10);
            using var shine = Draw.Fill(Draw.Vertical(y + 6, y + 6 + bh * 0.42f, SKColors.White.Fade(0.30f), SKColors.White.Fade(0.04f)));
            c.DrawPath(gloss, shine);
            Draw.InnerShadow(c, face, SKColors.Black.Fade(0.35f), 3, 0, -2);
        }
        using var line = Draw.Stroke(Palette.Gold.Fade(pressed ? 0.5f : 0.75f), 1.6f);
        c.DrawRoundRect(new SKRect(x + 11, y + 11, x + bw - 11, y + bh - 11), r - 11, r - 11, line);
    }

    /// <summary>A round wooden button with a gold rim, <paramref name="size"/> pixels square.</summary>
    public static SpriteArt Round(string name, int size, bool pressed) => new(name, size, size, c =>
    {
        float cx = size / 2f, r = size * 0.41f, cy = size * 0.47f + (pressed ? size * 0.03f : 0);
        using var disc = Draw.Circle(cx, cy, r);
        Draw.Shadow(c, disc, Palette.Shadow, pressed ? 3 : 5, 0, pressed ? 2 : size * 0.05f);
        using (var rim = Draw.Fill(Draw.Vertical(cy - r, cy + r, Palette.GoldLight, Palette.Gold, Palette.GoldDark))) c.DrawPath(disc, rim);
        using var face = Draw.Circle(cx, cy, r - 4);
        float k = pressed ? 0.8f : 1;
        Draw.Textured(c, face, Shaders.Wood(Palette.WoodLight.Shade(k), Palette.WoodDark.Shade(k), size, 14, 0.7f));
        using (var tone = Draw.Fill(Draw.Vertical(cy - r, cy + r, SKColors.White.Fade(pressed ? 0 : 0.18f), SKColors.Black.Fade(0.25f))))
            c.DrawPath(face, tone);
        Draw.InnerShadow(c, face, SKColors.Black.Fade(pressed ? 0.6f : 0.35f), 3, 0, pressed ? 3 : -2);
        using var line = Draw.Stroke(Palette.Gold.Fade(0.7f), 1.6f);
        c.DrawCircle(cx, cy, r - 11, line);
    });
}
