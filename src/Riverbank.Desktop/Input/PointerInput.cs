using System.Numerics;
using System.Text;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Input;

/// <summary>
/// Turns the mouse (and touch screens, which the window system presents as a mouse) into pointer
/// events in design units, the wheel into scrolling, and Escape or the mouse's back button into the back key;
/// the pointer is a hand over anything a tap would reach.
/// </summary>
internal sealed class PointerInput
{
    private const float WheelUnits = 80; // design units scrolled per wheel notch

    private readonly IInputDevices devices;
    private Vector2 last;

    /// <summary>Input read from <paramref name="devices"/>.</summary>
    public PointerInput(IInputDevices devices) => this.devices = devices;

    /// <summary>Reads this frame's input and passes it to <paramref name="input"/>.</summary>
    public void Update(Letterbox box, InputRouter input)
    {
        // Every edge in the order it happened, each where the pointer was then: two quick clicks are two taps.
        while (devices.NextMouseEdge(out var edge))
        {
            var at = box.ToDesign(edge.Position);
            if (edge.Button == MouseButton.Left)
            {
                if (edge.Down) input.PointerDown(at);
                else input.PointerUp(at);
                last = at;
            }
            // The thumb button arrives as "side" through GLFW on most systems, as "back" on some.
            else if (edge.Down && edge.Button is MouseButton.Side or MouseButton.Back) input.Back();
        }
        var point = box.ToDesign(devices.MousePosition);
        // A resting pointer still looks again: a dialog may have opened under it.
        if (point != last) input.PointerMove(point);
        else input.Hover(point);
        last = point;
        devices.ShowHand(input.OverTapTarget);

        float wheel = devices.WheelMove;
        if (wheel != 0) input.Wheel(point, -wheel * WheelUnits);

        // Every press of Escape is one back, however quickly it was let go and however many came in one frame;
        // characters and editing keys go to the text field that has the keyboard, in the order typed.
        for (var key = devices.NextPressedKey(); key != KeyboardKey.Null; key = devices.NextPressedKey())
        {
            var (control, shift) = devices.ModifiersAt(key);
            if (key == KeyboardKey.Escape) input.Back();
            else if (TextKeys.Edit(key, control) is { } edit) input.EditText(edit, shift);
        }
        foreach (var key in TextKeys.Repeating)
        {
            var (control, shift) = devices.ModifiersAt(key);
            if (devices.IsKeyRepeated(key) && TextKeys.Edit(key, control) is { } edit) input.EditText(edit, shift);
        }
        for (int c = devices.NextCharacter(); c != 0; c = devices.NextCharacter())
            if (Rune.IsValid(c)) input.TypeText(char.ConvertFromUtf32(c));
    }
}
