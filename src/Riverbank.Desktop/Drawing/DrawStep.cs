using System.Numerics;
using Raylib_cs;

namespace Riverbank.Desktop.Drawing;

/// <summary>What one step of a frame's drawing does.</summary>
internal enum DrawStepKind
{
    /// <summary>A textured quad.</summary>
    Quad,

    /// <summary>Limits the steps that follow to <see cref="DrawStep.Clip"/>.</summary>
    Clip,

    /// <summary>Lifts the limit.</summary>
    EndClip,
}

/// <summary>
/// One step of a frame's drawing. A quad is three of its corners in window pixels (the fourth completes the
/// parallelogram), its texture and texture coordinates and its premultiplied colour; texture 0 is raylib's
/// plain white one.
/// </summary>
internal readonly record struct DrawStep(
    DrawStepKind Kind, uint Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector4 Uv, Color Color,
    (int X, int Y, int Width, int Height) Clip);
