namespace Riverbank.ArtGen;

/// <summary>A pixel rectangle [X0, X1) x [Y0, Y1) that limits where a fill is evaluated.</summary>
internal readonly record struct Area(int X0, int Y0, int X1, int Y1);
