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

    // Window pixels: the button covers (150, 150) to (225, 225); (300, 300) lies beside it.
    public static TheoryData<string, (int X, int Y, bool Down)[], int> OneFrameClicks => new()
    {
        { "a press and release", [(150, 150, true), (150, 150, false)], 1 },
        { "two clicks", [(150, 150, true), (150, 150, false), (160, 160, true), (160, 160, false)], 2 },
        { "beside the button", [(300, 300, true), (300, 300, false)], 0 },
        { "dragged off before the release", [(150, 150, true), (300, 300, false)], 0 },
        { "pressed beside, released on it", [(300, 300, true), (150, 150, false)], 0 },
    };

    [Theory]
    [MemberData(nameof(OneFrameClicks))]
    public void EveryEdgeOfAFrameCountsWhereThePointerWasThen(string what, (int X, int Y, bool Down)[] edges, int expectedTaps)
    {
        foreach (var (x, y, down) in edges) devices.Edges.Enqueue(new MouseEdge(MouseButton.Left, down, new Vector2(x, y)));
        devices.MousePosition = new Vector2(300, 300); // the pointer has moved on by the time the frame reads it
        pointer.Update(Box, PlatformServices.Input);
        Assert.True(expectedTaps == taps, what);
    }

    [Fact]
    public void ThePointerIsAHandOverAButtonAndAnArrowBesideIt()
    {
        devices.MousePosition = new Vector2(150, 150);
        Frame();
        Assert.True(devices.Hand);
        devices.MousePosition = new Vector2(300, 300);
        Frame();
        Assert.False(devices.Hand);
    }

    [Fact]
    public void TypedCharactersAndEditingKeysReachTheFieldThatHasTheKeyboard()
    {
        var node = new Node("field") { Anchor = Vector2.Zero, Position = new(200, 500), Size = new(300, 60) };
        host.Root.AddChild(node);
        var field = node.AddComponent<TextField>();
        PlatformServices.Clipboard.SetText("王");
        devices.MousePosition = new Vector2(225, 375); // design (300, 500)
        Frame(pressed: [MouseButton.Left]);
        devices.Edges.Enqueue(new MouseEdge(MouseButton.Left, false, devices.MousePosition));
        foreach (var c in "象棋手") devices.Characters.Enqueue(c);
        Frame(keys: [KeyboardKey.Backspace]); // a frame's keys go before its characters: this one finds the field still empty
        devices.Held.Add(KeyboardKey.LeftControl);
        Frame(keys: [KeyboardKey.V]);
        Assert.Equal("象棋手王", field.Text);
        devices.Held = [KeyboardKey.LeftShift];
        Frame(keys: [KeyboardKey.Left, KeyboardKey.Left, KeyboardKey.Backspace]);
        Assert.Equal("象棋", field.Text);
    }

    // One frame in which the window reports these presses (at the pointer) and these key presses.
    private void Frame(KeyboardKey[]? keys = null, MouseButton[]? pressed = null)
    {
        foreach (var key in keys ?? []) devices.Keys.Enqueue(key);
        foreach (var button in pressed ?? []) devices.Edges.Enqueue(new MouseEdge(button, true, devices.MousePosition));
        pointer.Update(Box, PlatformServices.Input);
    }

    private sealed class ScriptedDevices : IInputDevices
    {
        public readonly Queue<KeyboardKey> Keys = new();
        public readonly Queue<MouseEdge> Edges = new();

        public Vector2 MousePosition { get; set; }

        public float WheelMove => 0;

        public bool NextMouseEdge(out MouseEdge edge) => Edges.TryDequeue(out edge);

        public bool Hand { get; private set; }

        public void ShowHand(bool hand) => Hand = hand;

        public readonly Queue<int> Characters = new();
        public HashSet<KeyboardKey> Held = [];

        public int NextCharacter() => Characters.TryDequeue(out var c) ? c : 0;

        public (bool Control, bool Shift) ModifiersAt(KeyboardKey key) =>
            (Held.Contains(KeyboardKey.LeftControl), Held.Contains(KeyboardKey.LeftShift));

        public bool IsKeyRepeated(KeyboardKey key) => false;

        /// <summary>
        /// An empty queue answers Null, which is how Raylib tells its caller that no key is left.
        /// </summary>
        public KeyboardKey NextPressedKey() => Keys.TryDequeue(out var key) ? key : KeyboardKey.Null;
    }
}
