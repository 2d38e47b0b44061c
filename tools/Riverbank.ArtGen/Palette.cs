/*
 * Holds the shared colours and the extension methods that derive variants from them. The helpers
 * work on values and return a new colour, so the shared entries never change, and results are
 * rounded and clamped to 0..255 before the cast to byte.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>The game's colours: warm paper, wood, red lacquer, gold and ink.</summary>
internal static class Palette
{
    public static readonly SKColor PaperLight = new(0xF2, 0xE2, 0xBE);
    public static readonly SKColor Paper = new(0xE6, 0xCC, 0x9A);
    public static readonly SKColor PaperDark = new(0xCF, 0xA8, 0x6E);
    public static readonly SKColor WoodDark = new(0x5A, 0x32, 0x18);
    public static readonly SKColor Wood = new(0x8E, 0x5A, 0x2E);
    public static readonly SKColor WoodLight = new(0xBF, 0x8A, 0x52);
    public static readonly SKColor BoardLight = new(0xE6, 0xBC, 0x7A);
    public static readonly SKColor BoardDark = new(0xC2, 0x86, 0x46);
    public static readonly SKColor Red = new(0xB8, 0x28, 0x1E);
    public static readonly SKColor RedDeep = new(0x7A, 0x14, 0x10);
    public static readonly SKColor RedLight = new(0xDE, 0x50, 0x40);
    public static readonly SKColor PieceRed = new(0xB0, 0x1E, 0x16);
    public static readonly SKColor PieceBlack = new(0x22, 0x1C, 0x18);
    public static readonly SKColor Gold = new(0xE8, 0xC0, 0x67);
    public static readonly SKColor GoldLight = new(0xFF, 0xE9, 0xA8);
    public static readonly SKColor GoldDark = new(0x9E, 0x73, 0x28);
    public static readonly SKColor Ink = new(0x2A, 0x1E, 0x16);
    public static readonly SKColor Jade = new(0x2E, 0x72, 0x62);
    public static readonly SKColor Ivory = new(0xF6, 0xE8, 0xC8);
    /// <summary>
    /// Unlike the other entries this one has its own alpha, 128. Fade replaces alpha rather than
    /// multiplying it, so Shadow.Fade(0.75f) gives 191, a stronger shadow and not a weaker one.
    /// </summary>
    public static readonly SKColor Shadow = new(0x1E, 0x0E, 0x04, 0x80);

    /// <summary>Same colour with alpha <paramref name="a"/> (0..1).</summary>
    public static SKColor Fade(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    /// <summary>Linear blend of two colours by <paramref name="t"/>.</summary>
    public static SKColor Mix(this SKColor a, SKColor b, float t)
    {
        // The subtraction is done in int, so a falling channel works too: 154 towards 255 by 0.5
        // gives 204.5, rounded to the even 204.
        byte L(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>Brightness scaled by <paramref name="k"/>, alpha kept.</summary>
    public static SKColor Shade(this SKColor c, float k)
    {
        // A factor of 0.7 turns 154 into 108. Above 1, channels that reach 255 stop there while
        // the others keep rising, which shifts the hue.
        byte S(byte x) => (byte)Math.Clamp(MathF.Round(x * k), 0, 255);
        return new SKColor(S(c.Red), S(c.Green), S(c.Blue), c.Alpha);
    }
}
