using System.Numerics;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// Turns the mouse (and touch screens, which the window system presents as a mouse) into pointer
/// events in design units, the wheel into scrolling, and Escape or the mouse's back button into the back key.
/// </summary>
internal sealed class PointerInput
{
    private const float WheelUnits = 80; // design units scrolled per wheel notch

    private Vector2 last;

    /// <summary>Reads this frame's input and passes it to <paramref name="input"/>.</summary>
    public void Update(Letterbox box, InputRouter input)
    {
        var point = box.ToDesign(Raylib.GetMousePosition());
        // A quick click (a touchpad tap) presses and releases within one frame: both count.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(point);
        else if (point != last) input.PointerMove(point); // the router ignores moves while nothing is pressed
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(point);
        last = point;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(point, -wheel * WheelUnits);

        // The thumb button arrives as "side" through GLFW on most systems, as "back" on some.
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            input.Back();
    }
}
