using System.Numerics;
using System.Text;
using Raylib_cs;
using Riverbank.Desktop.Drawing;
using Riverbank.Platform;

namespace Riverbank.Desktop.Text;

/// <summary>
/// Draws labels: a label's font size is the height of its lines, the glyphs are scaled so that the
/// font's ascent and descent fill that height, and lines are laid out afresh each frame (cheap, and
/// never stale when a text or size changes).
/// </summary>
internal sealed class TextRenderer
{
    // Eight directions give an even outline of a pixel or two; a wider one (a big window) needs sixteen, or
    // its slanted edges show notches between the copies.
    private static readonly Vector2[] OutlineDirections = Circle(8), WideOutlineDirections = Circle(16);
    private const float WideOutlinePixels = 2.5f;

    private readonly GlyphCache glyphs;
    private readonly TextLayout layout = new();
    private readonly Func<int, float> advance;
    private float emPixels;

    /// <summary>A renderer drawing from <paramref name="glyphs"/>.</summary>
    public TextRenderer(GlyphCache glyphs)
    {
        this.glyphs = glyphs;
        advance = Advance;
    }

    // The em of text whose lines are fontSize high.
    private float EmOf(float fontSize) => fontSize / glyphs.Primary.Height;

    /// <summary>Draws <paramref name="label"/> in its node's rectangle into <paramref name="list"/>; <paramref name="toWindow"/> maps the node's space to window pixels.</summary>
    public void Draw(Label label, in Matrix3x2 toWindow, float alpha, float shade, DrawList list)
    {
        if (label.Text.Length == 0 && label.Caret < 0) return;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toWindow.GetDeterminant()));
        if (pixelsPerUnit <= 0.001f) return;
        float em = EmOf(label.FontSize);
        emPixels = em * pixelsPerUnit;
        var size = label.Node.Size;
        // A label without a width has nothing to wrap to: it runs on, as one without wrapping.
        bool wrap = label.Wrap && size.X > 0;
        layout.Layout(label.Text, wrap ? size.X / em + 0.01f : float.PositiveInfinity, advance);

        if (label.OutlineWidth > 0)
        {
            var outline = DrawList.Premultiplied(label.OutlineColor, alpha, shade);
            var directions = label.OutlineWidth * pixelsPerUnit > WideOutlinePixels ? WideOutlineDirections : OutlineDirections;
            foreach (var direction in directions)
                DrawLines(label, em, size, direction * label.OutlineWidth, toWindow, outline, list);
        }
        var color = DrawList.Premultiplied(label.Color, alpha, shade);
        if (label.Caret >= 0 || label.SelectionStart != label.SelectionEnd)
            DrawMarks(label, em, size, toWindow, DrawList.Premultiplied(label.SelectionColor, alpha, shade), color, list);
        DrawLines(label, em, size, Vector2.Zero, toWindow, color, list);
    }

    // A text field's selection behind its text and its caret, a line as high as the text's lines.
    private void DrawMarks(Label label, float em, Vector2 size, in Matrix3x2 toWindow, Color selection, Color caret, DrawList list)
    {
        var (column, row) = Placement(label.Alignment);
        float lineHeight = label.FontSize, caretWidth = MathF.Max(2, lineHeight / 14);
        float top = (size.Y - layout.Lines.Count * lineHeight) * row / 2;
        int from = label.SelectionStart, to = label.SelectionEnd;
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float left = (size.X - line.Width * em) * column / 2, lineTop = top + l * lineHeight;
            if (from < to && from < line.End && to > line.Start)
            {
                float x0 = left + PenAt(label.Text, line, Math.Max(from, line.Start)) * em, x1 = left + PenAt(label.Text, line, Math.Min(to, line.End)) * em;
                list.Fill(new Rectangle(x0, lineTop, x1 - x0, lineHeight), toWindow, selection);
            }
            if (label.Caret >= line.Start && label.Caret <= line.End && (label.Caret < line.End || l == layout.Lines.Count - 1 || line.End == line.Start))
                list.Fill(new Rectangle(left + PenAt(label.Text, line, label.Caret) * em - caretWidth / 2, lineTop, caretWidth, lineHeight), toWindow, caret);
        }
    }

    // Ems from a line's start to the character at index.
    private float PenAt(string text, TextLine line, int index)
    {
        float pen = 0;
        for (int i = line.Start; i < index;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, line.End - i), out var rune, out int length);
            i += length;
            pen += Advance(rune.Value);
        }
        return pen;
    }

    private void DrawLines(Label label, float em, Vector2 size, Vector2 shift, in Matrix3x2 toWindow, Color color, DrawList list)
    {
        var (column, row) = Placement(label.Alignment);
        float lineHeight = label.FontSize;
        float top = (size.Y - layout.Lines.Count * lineHeight) * row / 2 + shift.Y;
        float ascent = glyphs.Primary.Ascent * em;
        bool upright = toWindow.M12 == 0 && toWindow.M21 == 0;
        var text = label.Text;
        var texture = glyphs.Texture;

        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float pen = (size.X - line.Width * em) * column / 2 + shift.X;
            float baseline = top + l * lineHeight + ascent;
            int i = line.Start;
            while (i < line.End)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, line.End - i), out var rune, out int length);
                i += length;
                if (!glyphs.TryGet(rune.Value, emPixels, out var glyph)) continue;
                if (glyph.Source.Width > 0)
                {
                    float scale = glyph.TexelEms * em;
                    var dest = new Rectangle(pen + glyph.Left * em, baseline + glyph.Top * em,
                        glyph.Source.Width * scale, glyph.Source.Height * scale);
                    if (upright) dest = SnapToPixels(dest, toWindow);
                    list.Quad(texture, glyph.Source, dest, toWindow, color);
                }
                pen += PixelAdvance(glyph) * em;
            }
        }
    }

    // An upright glyph whose corner sits on a whole window pixel keeps the rasteriser's sharpness.
    private static Rectangle SnapToPixels(Rectangle dest, in Matrix3x2 toWindow)
    {
        var corner = Vector2.Transform(new Vector2(dest.X, dest.Y), toWindow);
        var snapped = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y));
        return dest with { X = dest.X + (snapped.X - corner.X) / toWindow.M11, Y = dest.Y + (snapped.Y - corner.Y) / toWindow.M22 };
    }

    private float Advance(int codepoint) => glyphs.TryGet(codepoint, emPixels, out var glyph) ? PixelAdvance(glyph) : 0;

    // Advances of whole window pixels keep the gaps between small letters even; fractional ones, each glyph
    // then snapped on its own, let some pairs touch and others drift apart.
    private float PixelAdvance(in Glyph glyph) => MathF.Round(glyph.Advance * emPixels) / emPixels;

    private static Vector2[] Circle(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)))];

    // Column and row of an alignment: 0 start, 1 middle, 2 end.
    private static (int Column, int Row) Placement(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (1, 0),
        TextAlign.TopRight => (2, 0),
        TextAlign.Left => (0, 1),
        TextAlign.Center => (1, 1),
        TextAlign.Right => (2, 1),
        TextAlign.BottomLeft => (0, 2),
        TextAlign.Bottom => (1, 2),
        _ => (2, 2),
    };
}
