using System.Numerics;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>The mouse and keyboard as the window reports them for the frame just polled; tests put in their own.</summary>
internal interface IInputDevices
{
    /// <summary>The pointer in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel notches turned this frame (positive is away from the player).</summary>
    float WheelMove { get; }

    /// <summary>
    /// The next mouse button press or release since the last frame, in the order they happened, even a press let go
    /// again before the frame ended; false when none is left.
    /// </summary>
    bool NextMouseEdge(out MouseEdge edge);

    /// <summary>Shows the pointer as a hand (true) or as the usual arrow.</summary>
    void ShowHand(bool hand);

    /// <summary>
    /// The next key pressed this frame, in the order pressed, even one that was let go again before the
    /// frame ended; <see cref="KeyboardKey.Null"/> when none is left.
    /// </summary>
    KeyboardKey NextPressedKey();

    /// <summary>The next character typed since the last frame (from the window's character events, so an input
    /// method's composed text too), in order; 0 when none is left.</summary>
    int NextCharacter();

    /// <summary>Whether Control and Shift were held when <paramref name="key"/> was last pressed or repeated.</summary>
    (bool Control, bool Shift) ModifiersAt(KeyboardKey key);

    /// <summary>True when a held <paramref name="key"/> repeated this frame (the system's key repeat).</summary>
    bool IsKeyRepeated(KeyboardKey key);
}
