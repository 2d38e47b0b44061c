/*
 * Lists the named sprites a dialog needs, as a lazy sequence: panels, wide buttons, tags and the
 * coin come from sibling art classes, while the inset, close button, switches and option marks are
 * painted here. The local painters work in fixed pixel coordinates, back to front, so a later step
 * covers an earlier one. State arrives as a flag, and both sprites of a pair share one canvas
 * size, so one can replace the other in place.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Everything the dialogs are built from: frame, title ribbon and inset, the close and the confirm /
/// cancel / video buttons (each also pressed), the reason tags of the online result, switches and
/// option marks of the settings, and the coin of reward lines.
/// </summary>
internal static class DialogArt
{
    private static readonly SKColor stampRed = new(0xC0, 0x22, 0x18), stampInk = new(0x30, 0x28, 0x24);

    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return PanelArt.Framed("dialog_frame", 320, 120);
        yield return PanelArt.Ribbon("dialog_title", 280, 84);
        // The 28 pixel borders hold the rounded corners, which end at 4 + 14 = 18, and the inner
        // shadow near them, leaving a 40 pixel middle to stretch.
        yield return new SpriteArt("dialog_inset", 96, 96, [28, 28, 28, 28], PaintInset);
        yield return Close("btn_close", false);
        yield return Close("btn_close_pressed", true);
        // Wide derives the borders from the height: 88 gives pad 7.04 and radius 29.57, so 41 at
        // the sides, 39 above and 41 below, which leaves 118 x 8 pixels to stretch.
        foreach (var (kind, colour) in new[] { ("confirm", ButtonArt.RedLacquer), ("cancel", ButtonArt.WoodLacquer), ("video", ButtonArt.JadeLacquer) })
        {
            yield return ButtonArt.Wide("btn_" + kind, colour, 200, 88, false);
            yield return ButtonArt.Wide("btn_" + kind + "_pressed", colour, 200, 88, true);
        }
        yield return SealArt.Tag("timeout_tag", 120, 56, "超时", stampRed, -8);
        yield return SealArt.Tag("runaway_tag", 120, 56, "逃跑", stampInk, -8);
        yield return SealArt.Tag("defeat_tag", 120, 56, "认输", stampRed, -8);
        yield return Switch("switch_on", true);
        yield return Switch("switch_off", false);
        yield return Option("option_on", true);
        yield return Option("option_off", false);
        yield return OrnamentArt.Coin("coin", 72);
    }

    private static void PaintInset(SKCanvas c)
    {
        using var well = Draw.RoundRect(4, 4, 88, 88, 14);
        using (var fill = Draw.Fill(new SKColor(0xD6, 0xB8, 0x82, 0xC0))) c.DrawPath(well, fill);
        Draw.InnerShadow(c, well, new SKColor(0x5A, 0x34, 0x10, 0xA0), 4, 0, 3);
        // The lip sits one pixel lower than the well, so its light line falls inside the top edge
        // but just past the bottom one.
        using var lip = Draw.Stroke(SKColors.White.Fade(0.5f), 1.2f);
        c.DrawRoundRect(new SKRect(4.5f, 5.5f, 91.5f, 92.5f), 14, 14, lip);
    }

    private static SpriteArt Close(string name, bool pressed) => new(name, 72, 72, c =>
    {
        // Pressing lowers the centre by 2 pixels; disc, rim, face and cross are all placed from
        // cy, so they sink together.
        float cy = pressed ? 36 : 34, r = 29;
        using var disc = Draw.Circle(36, cy, r);
        Draw.Shadow(c, disc, Palette.Shadow, pressed ? 2 : 3, 0, pressed ? 1.5f : 3);
        using (var rim = Draw.Fill(Draw.Vertical(cy - r, cy + r, Palette.GoldLight, Palette.GoldDark))) c.DrawPath(disc, rim);
        using var face = Draw.Circle(36, cy, r - 3.5f);
        float k = pressed ? 0.8f : 1;
        using (var lacquer = Draw.Fill(Draw.Vertical(cy - r, cy + r, Palette.RedLight.Shade(k), Palette.RedDeep.Shade(k)))) c.DrawPath(face, lacquer);
        // The sign of the offset picks the lit side: positive darkens the top edge, like a hollow,
        // and negative darkens the bottom edge, like a dome.
        Draw.InnerShadow(c, face, SKColors.Black.Fade(pressed ? 0.5f : 0.3f), 2, 0, pressed ? 2 : -2);
        using var cross = Draw.Stroke(new SKColor(0xFF, 0xF4, 0xDC), 5);
        c.DrawLine(26, cy - 10, 46, cy + 10, cross);
        c.DrawLine(46, cy - 10, 26, cy + 10, cross);
    });

    private static SpriteArt Switch(string name, bool on) => new(name, 112, 56, c =>
    {
        using var track = Draw.RoundRect(6, 10, 100, 36, 18);
        using (var fill = Draw.Fill(on ? Draw.Vertical(10, 46, new SKColor(0x3E, 0xA0, 0x6A), new SKColor(0x1E, 0x6A, 0x42))
                                       : Draw.Vertical(10, 46, new SKColor(0x8A, 0x80, 0x76), new SKColor(0x5E, 0x56, 0x4E))))
            c.DrawPath(track, fill);
        Draw.InnerShadow(c, track, SKColors.Black.Fade(0.5f), 2.5f, 0, 2);
        using (var rim = Draw.Stroke(Palette.GoldDark, 1.4f)) c.DrawRoundRect(new SKRect(6, 10, 106, 46), 18, 18, rim);
        // The two positions mirror each other about the middle, x = 56. With radius 21 the knob
        // spans 63 to 105 or 7 to 49, one pixel short of the track's end.
        float kx = on ? 84 : 28;
        using var knob = Draw.Circle(kx, 28, 21);
        Draw.Shadow(c, knob, Palette.Shadow, 2, 0, 2);
        Draw.Textured(c, knob, Draw.Radial(kx - 6, 20, 28, Palette.Ivory, new SKColor(0xD8, 0xB8, 0x80)));
        // Radius 20 with a 2 pixel line covers 19 to 21, so the ring ends flush with the knob's
        // edge.
        using var ring = Draw.Stroke(Palette.Gold, 2);
        c.DrawCircle(kx, 28, 20, ring);
    });

    private static SpriteArt Option(string name, bool on) => new(name, 48, 48, c =>
    {
        using var well = Draw.Circle(24, 24, 19);
        using (var fill = Draw.Fill(Palette.PaperLight)) c.DrawPath(well, fill);
        Draw.InnerShadow(c, well, new SKColor(0x5A, 0x34, 0x10, 0x90), 2.5f, 0, 2);
        using (var rim = Draw.Stroke(Palette.GoldDark, 2)) c.DrawCircle(24, 24, 19, rim);
        // The empty mark is the same well and rim without the dot, so changes above this line
        // affect both states.
        if (!on) return;
        using var dot = Draw.Fill(Draw.Radial(21, 20, 12, Palette.RedLight, Palette.Red, Palette.RedDeep));
        c.DrawCircle(24, 24, 10.5f, dot);
        using var shine = Draw.Fill(SKColors.White.Fade(0.5f));
        c.DrawCircle(20.5f, 20.5f, 3, shine);
    });
}
