using System.Numerics;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>The window's input through raylib, with the mouse's buttons taken from the window's own events.</summary>
internal sealed class RaylibInputDevices : IInputDevices
{
    private static readonly MouseButton[] WatchedButtons = [MouseButton.Left, MouseButton.Side, MouseButton.Back];
    private readonly MouseEdgeQueue edges = new();
    private readonly bool hooked, keysHooked;
    private bool polledThisFrame, hand;

    /// <summary>Input of the open window; call after the window is created.</summary>
    public RaylibInputDevices()
    {
        hooked = GlfwMouseHook.TryInstall(edges);
        keysHooked = GlfwKeyHook.TryInstall();
    }

    /// <summary>True when every press and release, and the modifiers of every key press, reach the game; false when only raylib's states do.</summary>
    public bool KeepsEveryEdge => hooked && keysHooked;

    /// <inheritdoc />
    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <inheritdoc />
    public float WheelMove => Raylib.GetMouseWheelMove();

    /// <inheritdoc />
    public bool NextMouseEdge(out MouseEdge edge)
    {
        if (!hooked && !polledThisFrame) PollStates();
        if (edges.TryTake(out edge)) return true;
        polledThisFrame = false; // the frame has read them all: the next call belongs to the next frame
        return false;
    }

    // Without the window's events, raylib's states show at most one edge a button a frame: a press and release
    // between two polls leaves none.
    private void PollStates()
    {
        polledThisFrame = true;
        var at = Raylib.GetMousePosition();
        foreach (var button in WatchedButtons)
        {
            if (Raylib.IsMouseButtonPressed(button)) edges.Push(new MouseEdge(button, true, at));
            if (Raylib.IsMouseButtonReleased(button)) edges.Push(new MouseEdge(button, false, at));
        }
    }

    /// <inheritdoc />
    public void ShowHand(bool show)
    {
        if (show == hand) return;
        hand = show;
        Raylib.SetMouseCursor(show ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    // raylib's key states only show where a key ended up when the frame was polled, so a press and release
    // between two polls leaves no trace there; its queue of pressed keys keeps every press.
    /// <inheritdoc />
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    /// <inheritdoc />
    public int NextCharacter() => Raylib.GetCharPressed();

    // Without the window's key events, the modifiers are those held when the frame reads the key.
    /// <inheritdoc />
    public (bool Control, bool Shift) ModifiersAt(KeyboardKey key) => keysHooked
        ? GlfwKeyHook.ModifiersAt(key)
        : (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));

    /// <inheritdoc />
    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
}
