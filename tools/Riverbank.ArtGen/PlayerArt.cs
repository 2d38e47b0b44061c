/*
 * Builds the sprites for the player panels as drawing callbacks over a canvas in sprite pixels.
 * Sprites hands them out one at a time; the two plates and two bubbles come from shared builders
 * whose flag picks the variant, so both variants keep one canvas size. The four border numbers run
 * left, top, right, bottom and must enclose the rounded corners, because the area between them is
 * what gets stretched. Inside a callback, later strokes cover earlier ones, so the order of
 * drawing is part of the look.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Pieces of the player panels: the lacquer plate (plain, and lit while it is that player's move), the
/// clock window, the chat bubbles pointing down and up, and the ready stamp.
/// </summary>
internal static class PlayerArt
{
    public static IEnumerable<SpriteArt> Sprites()
    {
        yield return Plate("player_panel", false);
        yield return Plate("player_panel_active", true);
        yield return new SpriteArt("clock_panel", 140, 56, [24, 24, 24, 24], PaintClock);
        yield return Bubble("chat_bubble_down", tailDown: true);
        yield return Bubble("chat_bubble_up", tailDown: false);
        yield return SealArt.Round("ready", 84, "准备", new SKColor(0x2A, 0x8A, 0x4A), -12);
    }

    // Nine-slice 200 x 120 with 44-pixel corners: stretch it to the panel's size.
    private static SpriteArt Plate(string name, bool active) => new(name, 200, 120, [44, 44, 44, 44], c =>
    {
        var box = new SKRect(10, 8, 190, 110);
        using var plate = Draw.RoundRect(box.Left, box.Top, box.Width, box.Height, 18);
        // The glow goes down before the plate, whose nearly opaque fill (alpha 0xF0) then hides
        // its inner half and leaves light only outside the edge. The plain plate gets a shadow
        // instead.
        if (active)
        {
            using var glow = Draw.Stroke(new SKColor(0xFF, 0xD8, 0x70, 0xE0), 8);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(plate, glow);
        }
        else Draw.Shadow(c, plate, Palette.Shadow, 4, 0, 3);
        Draw.Textured(c, plate, Draw.Vertical(box.Top, box.Bottom, new SKColor(0x4A, 0x2C, 0x1A, 0xF0), new SKColor(0x24, 0x14, 0x0C, 0xF0)),
            Shaders.Grain(23, 1 / 40f, 1 / 6f, 0.05f));
        Draw.InnerShadow(c, plate, SKColors.White.Fade(0.18f), 1.5f, 0, 1.5f);
        // Inset by 1 with radius 17 instead of 18, so the rim's curve stays parallel to the
        // plate's edge.
        using (var rim = Draw.Stroke(active ? Palette.GoldLight : Palette.Gold.Fade(0.8f), active ? 2.6f : 1.8f))
            c.DrawRoundRect(new SKRect(box.Left + 1, box.Top + 1, box.Right - 1, box.Bottom - 1), 17, 17, rim);
        using var line = Draw.Stroke(Palette.GoldDark.Fade(0.7f), 1);
        c.DrawRoundRect(new SKRect(box.Left + 7, box.Top + 7, box.Right - 7, box.Bottom - 7), 12, 12, line);
    });

    private static void PaintClock(SKCanvas c)
    {
        using var window = Draw.RoundRect(4, 4, 132, 48, 12);
        using (var fill = Draw.Fill(Draw.Vertical(4, 52, new SKColor(0x10, 0x0A, 0x06), new SKColor(0x2A, 0x1A, 0x10)))) c.DrawPath(window, fill);
        Draw.InnerShadow(c, window, SKColors.Black.Fade(0.8f), 3, 0, 2.5f);
        using var rim = Draw.Stroke(Draw.Vertical(4, 52, Palette.GoldLight, Palette.GoldDark), 2);
        // A 2-pixel stroke centred 1 pixel inside the window ends exactly on the window's edge.
        c.DrawRoundRect(new SKRect(5, 5, 135, 51), 11, 11, rim);
    }

    // The tail sits inside the unstretched left border, so any stretch keeps it whole.
    private static SpriteArt Bubble(string name, bool tailDown) => new(name, 200, 100, tailDown ? [60, 28, 40, 44] : [60, 44, 40, 28], c =>
    {
        // Leaves room for the tail on one side. The borders follow from these numbers and the
        // radius of 22: with the tail down the body spans 6 to 78, so its corners end at 28 and
        // 56, giving a top border of 28 and a bottom border of 100 - 56 = 44. Change them
        // together.
        float top = tailDown ? 6 : 22, bottom = tailDown ? 78 : 94;
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(6, top, 194, bottom), 22, 22);
        if (tailDown)
        {
            b.MoveTo(28, bottom - 4); b.LineTo(22, 96); b.LineTo(50, bottom - 4); b.Close();
        }
        else
        {
            b.MoveTo(28, top + 4); b.LineTo(22, 4); b.LineTo(50, top + 4); b.Close();
        }
        using var shape = b.Detach();
        // Simplify returns null when it fails; the copy then gives bubble a path of its own, so
        // the two using declarations dispose separate objects.
        using var bubble = shape.Simplify() ?? new SKPath(shape);
        Draw.Shadow(c, bubble, Palette.Shadow.Fade(0.35f), 3, 0, 2);
        using (var paper = Draw.Fill(Draw.Vertical(top, bottom, new SKColor(0xFF, 0xFB, 0xF0), Palette.PaperLight))) c.DrawPath(bubble, paper);
        using var rim = Draw.Stroke(Palette.GoldDark.Fade(0.8f), 2);
        c.DrawPath(bubble, rim);
    });
}
