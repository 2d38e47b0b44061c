namespace Riverbank.Platform;

/// <summary>Something drawn in a node's rectangle with a colour; the renderer multiplies its alpha by the node's world alpha.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint (images) or text colour (labels).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>True when taps on this graphic stop here (and go to the nearest receiver above it in the tree).</summary>
    public abstract bool TapTarget { get; set; }
}
