/*
 * Feeds PointerInput with scripted keys and mouse edges and counts what reaches the game: back
 * presses through the platform's input event, taps through a button in a headless scene. Each test
 * sets the pointer position and calls Frame, which loads the devices and runs one Update.
 */
using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Input;
using Riverbank.Platform;

namespace Riverbank.Desktop.Tests;

public sealed class PointerInputTests : IDisposable
{
    // The default window: design units are 4/3 of its pixels.
    private static readonly Letterbox Box = new(DesignResolution.Size, new Vector2(540, 960));
    private readonly HeadlessHost host = new();
    private readonly ScriptedDevices devices = new();
    private readonly PointerInput pointer;
    private int backs, taps;

    public PointerInputTests()
    {
        pointer = new PointerInput(devices);
        PlatformServices.Input.BackPressed += () => backs++;
        var button = new Node("button") { Anchor = Vector2.Zero, Position = new(200, 200), Size = new(100, 100) };
        host.Root.AddChild(button);
        button.AddComponent<Platform.Image>();
        button.AddComponent<Button>().AddListener(() => taps++);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryEscapePressOfAFrameIsOneBackEvenWhenAlreadyLetGo()
    {
        // The two presses arrive in one frame with another key between them, so Update has to read
        // the queue to its end to count both.
        Frame(keys: [KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Escape]);
        Assert.Equal(2, backs);
        Frame(); // nothing new
        Assert.Equal(2, backs);
        // The side mouse button counts as back, like Escape.
        Frame(pressed: [MouseButton.Side]);
        Assert.Equal(3, backs);
    }

    [Fact]
    public void APressAndReleaseInOneFrameTapsWhatLiesUnderThePointer()
    {
        // The window is 540 wide for 720 design units, so 150 pixels become 150 * 4 / 3 = 200.
        devices.MousePosition = new Vector2(150, 150); // design (200, 200)
        Frame(pressed: [MouseButton.Left], released: [MouseButton.Left]);
        Assert.Equal(1, taps);

        devices.MousePosition = new Vector2(300, 300); // design (400, 400): beside the button
        Frame(pressed: [MouseButton.Left], released: [MouseButton.Left]);
        Assert.Equal(1, taps);
    }

    // One frame in which the window reports these edges and these key presses.
    private void Frame(KeyboardKey[]? keys = null, MouseButton[]? pressed = null, MouseButton[]? released = null)
    {
        foreach (var key in keys ?? []) devices.Keys.Enqueue(key);
        // The button edges are replaced on each call and so last for one Update, whereas keys stay
        // queued until they are read.
        devices.Pressed = [.. pressed ?? []];
        devices.Released = [.. released ?? []];
        pointer.Update(Box, PlatformServices.Input);
    }

    private sealed class ScriptedDevices : IInputDevices
    {
        public readonly Queue<KeyboardKey> Keys = new();
        public HashSet<MouseButton> Pressed = [], Released = [];

        public Vector2 MousePosition { get; set; }

        public float WheelMove => 0;

        public bool IsMousePressed(MouseButton button) => Pressed.Contains(button);

        public bool IsMouseReleased(MouseButton button) => Released.Contains(button);

        /// <summary>
        /// An empty queue answers Null, which is how Raylib tells its caller that no key is left.
        /// </summary>
        public KeyboardKey NextPressedKey() => Keys.TryDequeue(out var key) ? key : KeyboardKey.Null;
    }
}
