/*
 * Tests the decision whether a frame must be drawn again. Scene records a few steps into a
 * DrawList, LooksLike compares two lists step by step within a tolerance, and RedrawGate uses the
 * same idea over time: the caller fills the list from Begin, then asks ShouldDraw. Nothing is
 * rendered, so the texture is only a made-up handle.
 */
using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Drawing;

namespace Riverbank.Desktop.Tests;

public class RedrawGateTests
{
    private static readonly Texture2D Atlas = new() { Id = 7, Width = 64, Height = 64 };
    private static readonly Color Ink = new(200, 100, 50, 255);

    // A small scene: a clipped area with a backdrop and one sprite at x.
    private static void Scene(DrawList list, float x, Color? color = null, uint texture = 7, float sourceX = 0, int clipWidth = 100)
    {
        list.Clip(0, 0, clipWidth, 100);
        list.Fill(new Rectangle(0, 0, 100, 100), Matrix3x2.Identity, new Color(10, 10, 10, 255));
        list.Quad(Atlas with { Id = texture }, new Rectangle(sourceX, 0, 16, 16), new Rectangle(x, 20, 16, 16), Matrix3x2.Identity, color ?? Ink);
        list.EndClip();
    }

    private static DrawList List(Action<DrawList> fill)
    {
        var list = new DrawList();
        fill(list);
        return list;
    }

    /// <summary>
    /// Keyed by name because attribute arguments must be constants and cannot hold delegates. The
    /// theory below looks its change up here.
    /// </summary>
    private static readonly Dictionary<string, Action<DrawList>> Changes = new()
    {
        ["the same frame"] = l => Scene(l, 10),
        ["a fifth of a pixel over"] = l => Scene(l, 10.2f),
        ["a third of a pixel over"] = l => Scene(l, 10.34f),
        ["another colour"] = l => Scene(l, 10, new Color(200, 100, 50, 254)),
        ["another texture"] = l => Scene(l, 10, texture: 8),
        ["another part of the texture"] = l => Scene(l, 10, sourceX: 16),
        ["another clip"] = l => Scene(l, 10, clipWidth: 99),
        ["one step more"] = l => { Scene(l, 10); l.EndClip(); },
        ["nothing"] = _ => { },
    };

    [Theory]
    [InlineData("the same frame", true)]
    [InlineData("a fifth of a pixel over", true)]
    [InlineData("a third of a pixel over", false)]
    [InlineData("another colour", false)]
    [InlineData("another texture", false)]
    [InlineData("another part of the texture", false)]
    [InlineData("another clip", false)]
    [InlineData("one step more", false)]
    [InlineData("nothing", false)]
    public void AFrameLooksLikeAnotherOnlyWhenEveryStepMatches(string change, bool same) =>
        Assert.Equal(same, List(Changes[change]).LooksLike(List(l => Scene(l, 10)), RedrawGate.Tolerance));

    /// <summary>
    /// The comparison has to be with the last frame drawn, not the one before. Neighbours differ by
    /// only 0.1 pixel and would never trigger a redraw, while frame 3 is 0.3 away from frame 0,
    /// which is past the tolerance.
    /// </summary>
    [Fact]
    public void ASlowDriftIsDrawnOnceItAddsUpToWhatShows()
    {
        var gate = new RedrawGate();
        var drawn = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            Scene(gate.Begin(), 10 + 0.1f * frame); // a tenth of a pixel a frame
            if (gate.ShouldDraw(frame / 60.0, force: false)) drawn.Add(frame);
        }
        Assert.Equal([0, 3, 6, 9], drawn);
    }

    [Fact]
    public void AStillFrameIsDrawnOnlyWhenForcedOrDueForARefresh()
    {
        var gate = new RedrawGate();
        bool Frame(double now, bool force = false)
        {
            Scene(gate.Begin(), 10);
            return gate.ShouldDraw(now, force);
        }

        Assert.True(Frame(0));
        Assert.False(Frame(0.1));
        Assert.True(Frame(0.2, force: true));
        // Only 0.9 seconds have passed since the forced draw at 0.2, so no refresh is due. A
        // forced draw restarts the refresh interval, which is why the next line adds
        // RefreshSeconds to 0.2.
        Assert.False(Frame(1.1));
        Assert.True(Frame(0.2 + RedrawGate.RefreshSeconds));
        // Clip, fill, quad and end of clip make four steps. A higher count would mean that Begin
        // handed out a list still holding an older frame.
        Assert.Equal(4, gate.Shown.Steps.Count);
    }
}
