namespace Riverbank.Platform;

/// <summary>
/// A picture: a rectangle of a texture, in texture pixels, with optional nine-slice borders (left, top, right, bottom).
/// <see cref="Texture"/> is a resource name ("atlas/Atlas_Menu.png") or a full file path (downloaded content).
/// </summary>
public sealed record Sprite(string Name, string Texture, int X, int Y, int Width, int Height, Borders Border = default)
{
    /// <summary>A sprite covering a whole texture of the given size.</summary>
    public static Sprite Whole(string texture, int width, int height) => new(texture, texture, 0, 0, width, height);
}
