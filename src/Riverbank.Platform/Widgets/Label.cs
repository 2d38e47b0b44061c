namespace Riverbank.Platform;

/// <summary>Text drawn in the node's rectangle, optionally with an outline.</summary>
public sealed class Label : Graphic
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in design units.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>Placement in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Outline thickness in design units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Where a caret is drawn: an index into <see cref="Text"/>, or -1 for none.</summary>
    public int Caret { get; set; } = -1;

    /// <summary>Start of the highlighted part of <see cref="Text"/> (an index; none when equal to <see cref="SelectionEnd"/>).</summary>
    public int SelectionStart { get; set; }

    /// <summary>End of the highlighted part of <see cref="Text"/>.</summary>
    public int SelectionEnd { get; set; }

    /// <summary>Colour behind the highlighted part.</summary>
    public Rgba SelectionColor { get; set; } = new(0.35f, 0.59f, 1f, 0.43f);

    /// <inheritdoc />
    public override bool TapTarget { get; set; }
}
