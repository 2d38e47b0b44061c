using System.Numerics;

namespace Riverbank.Desktop;

/// <summary>Fits the design resolution into the window, keeping its aspect, and maps points between the two.</summary>
internal readonly struct Letterbox
{
    /// <summary>Window pixels per design unit.</summary>
    public readonly float Scale;

    /// <summary>Window position of the design area's top-left corner.</summary>
    public readonly Vector2 Offset;

    /// <summary>Size of the design area in window pixels.</summary>
    public readonly Vector2 Size;

    /// <summary>Fits a design area of <paramref name="design"/> units into a window of <paramref name="window"/> pixels.</summary>
    public Letterbox(Vector2 design, Vector2 window)
    {
        Scale = MathF.Max(0.0001f, MathF.Min(window.X / design.X, window.Y / design.Y));
        Size = design * Scale;
        // Whole pixels keep the bars and the content edges crisp.
        Offset = new Vector2(MathF.Floor((window.X - Size.X) / 2), MathF.Floor((window.Y - Size.Y) / 2));
    }

    /// <summary>The design point under a window point (may lie outside the design area).</summary>
    public Vector2 ToDesign(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>The window point of a design point.</summary>
    public Vector2 ToWindow(Vector2 designPoint) => designPoint * Scale + Offset;

    /// <summary>True when a window point lies inside the design area (not on a bar).</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= Offset.X && windowPoint.Y >= Offset.Y &&
        windowPoint.X < Offset.X + Size.X && windowPoint.Y < Offset.Y + Size.Y;
}
