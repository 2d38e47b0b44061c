using System.Text;

namespace Riverbank.Desktop.Text;

/// <summary>
/// Breaks a text into lines: at line feeds and, when a width is given, before the character that
/// would overflow it (Chinese breaks anywhere; a Latin word moves to the next line whole when it fits).
/// The line list is reused, so laying out every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = new();

    /// <summary>The lines of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Width of the widest line, in ems.</summary>
    public float Width { get; private set; }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> in ems, or infinity for no wrapping.</summary>
    public void Layout(string text, float maxWidth, Func<int, float> advance)
    {
        lines.Clear();
        Width = 0;
        int lineStart = 0, breakAt = -1;
        float width = 0, widthAtBreak = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int length);
            if (rune.Value == '\n')
            {
                Add(lineStart, i, width);
                i += length;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            float step = advance(rune.Value);
            if (width + step > maxWidth && i > lineStart)
            {
                bool latin = rune.Value < 0x2E80 && rune.Value != ' ';
                if (latin && breakAt > lineStart)
                {
                    // Carry the unfinished word over.
                    Add(lineStart, breakAt, widthAtBreak);
                    lineStart = breakAt;
                    i = breakAt;
                    width = 0;
                    breakAt = -1;
                    continue;
                }
                Add(lineStart, i, width);
                lineStart = i;
                width = 0;
                breakAt = -1;
                if (rune.Value == ' ')
                {
                    i += length; // a space that wraps is swallowed by the break
                    lineStart = i;
                    continue;
                }
            }
            if (rune.Value == ' ' || rune.Value >= 0x2E80)
            {
                // A break may come after a space or on either side of a Chinese character.
                breakAt = rune.Value == ' ' ? i + length : i;
                widthAtBreak = rune.Value == ' ' ? width + step : width;
            }
            width += step;
            i += length;
        }
        Add(lineStart, text.Length, width);
    }

    private void Add(int start, int end, float width)
    {
        lines.Add(new TextLine(start, end, width));
        Width = MathF.Max(Width, width);
    }
}
