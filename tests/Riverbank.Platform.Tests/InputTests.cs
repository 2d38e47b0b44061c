using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> taps = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Position is the button's centre, counted from the parent's top-left corner: size 100 at
    /// (200, 200) covers 150 to 250 both ways.
    /// </summary>
    private Node AddButton(Node parent, string name, Vector2 centre, float size = 100)
    {
        var node = new Node(name) { Anchor = Vector2.Zero, Position = centre, Size = new(size, size) };
        parent.AddChild(node);
        node.AddComponent<Image>();
        node.AddComponent<Button>().AddListener(() => taps.Add(name));
        return node;
    }

    [Fact]
    public void TapGoesToTheTopmostReceiverInDrawingOrder()
    {
        AddButton(host.Root, "below", new(200, 200));
        var above = AddButton(host.Root, "above", new(220, 220));
        // "below" covers 150 to 250 and "above" 170 to 270, so 230 lies in both and 160 only in
        // the first.
        host.Tap(230, 230);
        host.Tap(160, 160); // only the lower one is there
        // The first sibling is drawn first and so lies underneath; the same point now belongs to
        // "below".
        above.SetAsFirstSibling();
        host.Tap(230, 230);
        above.SetActive(false);
        host.Tap(240, 240);
        host.Tap(600, 600); // nothing there
        Assert.Equal(["above", "below", "below", "below"], taps);
    }

    [Fact]
    public void ImagesPassTapsUpToTheirButtonAndBlockWhatLiesBelow()
    {
        var btn = AddButton(host.Root, "btn", new(200, 200));
        // Has an image but no button of its own, so a tap on it has to climb to the parent to
        // count.
        var icon = new Node("icon") { Size = new(40, 40) };
        icon.AddComponent<Image>();
        btn.AddChild(icon);
        var shield = new Node("shield") { FillParent = true };
        shield.AddComponent<Image>();
        host.Tap(200, 200); // on the icon
        // Added last, so it is drawn over the button. No button sits above it in the tree, and the
        // tap ends there instead of falling through.
        host.Root.AddChild(shield);
        host.Tap(200, 200); // a full-screen image swallows it
        shield.GetComponent<Image>()!.TapTarget = false;
        host.Tap(200, 200);
        Assert.Equal(["btn", "btn"], taps);
    }

    [Fact]
    public void NonInteractableReceiversAndGroupsSwallowTaps()
    {
        var panel = new Node("panel") { FillParent = true };
        host.Root.AddChild(panel);
        AddButton(panel, "lower", new(200, 200));
        // Occupies the same square as "lower". If a disabled button were merely skipped, "lower"
        // would turn up in the list.
        var upper = AddButton(panel, "upper", new(200, 200));
        upper.GetComponent<Button>()!.Interactable = false;
        host.Tap(200, 200);
        upper.GetComponent<Button>()!.Interactable = true;
        // Sits on the common parent, so switching it off affects both buttons at once.
        var group = panel.AddComponent<AlphaGroup>();
        group.Interactable = false;
        host.Tap(200, 200);
        group.Interactable = true;
        host.Tap(200, 200);
        Assert.Equal(["upper"], taps);
        group.BlocksTaps = false; // the whole panel lets taps through
        // With the group letting taps through, neither button is found, although both are still
        // active and interactable.
        Assert.Null(PlatformServices.Input.HitTest(new(200, 200)));
    }

    [Fact]
    public void HitTestFollowsScaleRotationAndClipping()
    {
        // Half a side is 50 and half a diagonal about 70.7. Turned by 45 degrees, the square holds
        // points whose x and y distances add up to at most 70.7: 60 + 0 is inside, 48 + 48 is not.
        var spun = AddButton(host.Root, "spun", new(360, 640), 100);
        spun.Rotation = 45;
        host.Tap(360 + 60, 640); // inside the turned square's corner, outside the unturned one
        host.Tap(360 + 48, 640 - 48); // a corner of the unturned square, outside the turned one
        spun.Rotation = 0;
        spun.Scale = new(2, 2);
        // Doubling the scale moves the edge from 50 to 100, so a point 90 away now hits.
        host.Tap(360 + 90, 640);

        var viewport = new Node("viewport") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new(100, 100), ClipChildren = true };
        host.Root.AddChild(viewport);
        // Covers x from 100 to 200, while the viewport ends at 100, so 140 lies on the button but
        // in its clipped part.
        AddButton(viewport, "clipped", new(150, 50));
        host.Tap(140, 50); // the button is there, but outside its clipping parent
        Assert.Equal(["spun", "spun"], taps);
    }

    [Fact]
    public void ReleaseAwayFromThePressedReceiverIsNoTapAndBackKeyRaisesItsEvent()
    {
        AddButton(host.Root, "a", new(100, 100));
        AddButton(host.Root, "b", new(400, 100));
        // Pressed on one button and released on the other: the first misses its release, the
        // second its press, so neither is tapped.
        PlatformServices.Input.PointerDown(new(100, 100));
        PlatformServices.Input.PointerUp(new(400, 100));
        Assert.Empty(taps);
        int backs = 0;
        PlatformServices.Input.BackPressed += () => backs++;
        host.Back();
        Assert.Equal(1, backs);
    }

    // Steps: "over" moves the pointer onto the button, "off" beside it, "down" and "up" press and release there.
    [Theory]
    [InlineData("over", TapLook.Hovered, 0)]
    [InlineData("over down", TapLook.Pressed, 0)]
    [InlineData("over down up", TapLook.Hovered, 1)]
    [InlineData("over down off", TapLook.Normal, 0)]
    [InlineData("over down off up", TapLook.Normal, 0)]
    [InlineData("over down off over up", TapLook.Hovered, 1)]
    [InlineData("off down over", TapLook.Normal, 0)]
    [InlineData("over off", TapLook.Normal, 0)]
    public void AButtonAnswersTheHandAndADragOffCancels(string steps, TapLook expected, int expectedTaps)
    {
        var node = AddButton(host.Root, "btn", new(200, 200));
        var input = PlatformServices.Input;
        var at = new Vector2(200, 200);
        foreach (var step in steps.Split(' '))
        {
            if (step is "over" or "off") input.PointerMove(at = step == "over" ? new(200, 200) : new(500, 500));
            else if (step == "down") input.PointerDown(at);
            else input.PointerUp(at);
        }
        var button = node.GetComponent<Button>()!;
        Assert.Equal((expected, expectedTaps), (button.Look, taps.Count));
        Assert.Equal(expected == TapLook.Normal ? 1f : expected == TapLook.Hovered ? Button.HoveredShade : Button.PressedShade, node.Shade);
        Assert.Equal(expected != TapLook.Normal, input.OverTapTarget);
    }

    [Fact]
    public void AHeldButtonShowsItsPressedSpriteAndARestingOneItsOwnAndAGreyedButtonDoesNotAnswer()
    {
        var json = """{"sprites":[{"name":"btn_red","x":0,"y":0,"w":8,"h":8},{"name":"btn_red_pressed","x":8,"y":0,"w":8,"h":8},{"name":"plain","x":0,"y":8,"w":8,"h":8}]}""";
        var atlas = SpriteAtlas.Parse("Looks", json, out _)!;
        PlatformServices.Atlases.Add(atlas);
        var red = AddButton(host.Root, "red", new(200, 200));
        var plain = AddButton(host.Root, "plain", new(400, 200));
        red.GetComponent<Image>()!.Sprite = atlas.Get("btn_red");
        plain.GetComponent<Image>()!.Sprite = atlas.Get("plain");
        var input = PlatformServices.Input;

        input.PointerDown(new(200, 200));
        Assert.Equal("btn_red_pressed", red.GetComponent<Image>()!.Sprite!.Name);
        input.PointerUp(new(200, 200));
        Assert.Equal("btn_red", red.GetComponent<Image>()!.Sprite!.Name);

        input.PointerDown(new(400, 200));
        Assert.Equal(("plain", Button.PressedShade), (plain.GetComponent<Image>()!.Sprite!.Name, plain.Shade)); // no twin: darker only
        plain.SetActive(false); // hidden mid-press, it comes back at rest
        plain.SetActive(true);
        Assert.Equal(1f, plain.Shade);
        input.PointerUp(new(400, 200));

        plain.GetComponent<Button>()!.Interactable = false;
        input.Hover(new(400, 200)); // the pointer stays put while the button greys out
        Assert.Equal((TapLook.Normal, false), (plain.GetComponent<Button>()!.Look, input.OverTapTarget));
    }
}
