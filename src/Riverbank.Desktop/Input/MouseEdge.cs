using System.Numerics;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>A mouse button going down or coming up, with where the pointer was at that moment (window pixels).</summary>
internal readonly record struct MouseEdge(MouseButton Button, bool Down, Vector2 Position);
