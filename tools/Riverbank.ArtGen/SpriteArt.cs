namespace Riverbank.ArtGen;

/// <summary>One sprite of an atlas: its size, optional nine-slice border (l, t, r, b) and its painter.</summary>
internal sealed record SpriteArt(string Name, int Width, int Height, int[]? Border, Action<Canvas> Paint);
