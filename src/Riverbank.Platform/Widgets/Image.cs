namespace Riverbank.Platform;

/// <summary>Draws a sprite (or, without one, a solid rectangle of <see cref="Graphic.Color"/>) over the node's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Stretch or nine-slice; sliced is used only when the sprite has borders.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <inheritdoc />
    public override bool TapTarget { get; set; } = true;

    /// <summary>Sizes the node to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = new(Sprite.Width, Sprite.Height);
    }
}
