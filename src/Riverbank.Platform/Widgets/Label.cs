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

    /// <inheritdoc />
    public override bool TapTarget { get; set; }
}
