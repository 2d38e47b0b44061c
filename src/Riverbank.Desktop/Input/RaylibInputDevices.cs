using System.Numerics;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>The window's input through raylib.</summary>
internal sealed class RaylibInputDevices : IInputDevices
{
    /// <inheritdoc />
    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <inheritdoc />
    public float WheelMove => Raylib.GetMouseWheelMove();

    // raylib keeps only each button's last state, so a click pressed and released between two polls (a
    // synthetic one, mostly) shows neither edge; unlike keys, buttons have no queue to recover it from.
    /// <inheritdoc />
    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    /// <inheritdoc />
    public bool IsMouseReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    // raylib's key states only show where a key ended up when the frame was polled, so a press and release
    // between two polls leaves no trace there; its queue of pressed keys keeps every press.
    /// <inheritdoc />
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();
}
