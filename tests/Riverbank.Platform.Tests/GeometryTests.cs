/*
 * Checks how anchor, pivot, position, scale, rotation and the parent's size combine into world
 * coordinates, with y growing down the screen. The tests build a parent and a child by hand and
 * read the result through LocalToWorld, so they need neither host nor frame. In the first two, the
 * root's zero anchor and pivot put its corner at the world origin, which leaves only the child's
 * own placement in the numbers.
 */
using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// The corner is parent size × anchor + position − own size × pivot. First row: 720 × 0.5 − 100
    /// × 0.5 = 310 and 1280 × 0.5 − 50 = 590.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 310f, 590f)] // centred in the parent
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)] // top-left with an offset
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 620f, 1180f)] // bottom-right corner to corner
    public void AnchorPivotAndPositionPlaceTheTopLeftCorner(float ax, float ay, float px, float py, float x, float y, float wx, float wy)
    {
        var root = new Node { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new(720, 1280) };
        var n = new Node { Anchor = new(ax, ay), Pivot = new(px, py), Position = new(x, y), Size = new(100, 100) };
        root.AddChild(n);
        Assert.Equal(new Vector2(wx, wy), n.LocalToWorld(Vector2.Zero));
    }

    [Fact]
    public void ScaleAndRotationTurnAroundThePivot()
    {
        var root = new Node { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new(720, 1280) };
        var n = new Node { Anchor = Vector2.Zero, Position = new(100, 100), Size = new(40, 20), Scale = new(2, 2), Rotation = 90 };
        root.AddChild(n);
        var corner = n.LocalToWorld(Vector2.Zero);
        // Subtracting the corner removes the translation, leaving (1, 0) scaled to (2, 0) and
        // turned to (0, 2).
        var alongWidth = n.LocalToWorld(Vector2.UnitX) - corner;
        // a quarter turn clockwise points the width down the screen, twice as long
        Assert.Equal(0f, alongWidth.X, 3);
        Assert.Equal(2f, alongWidth.Y, 3);
        // the top-left corner sits 40 x 20 scaled, turned a quarter clockwise, around (100, 100)
        Assert.Equal(120f, corner.X, 3);
        // From the pivot the corner is (−20, −10), doubled (−40, −20), turned (20, −40), which
        // gives (120, 60).
        Assert.Equal(60f, corner.Y, 3);
        Assert.Equal(new Vector2(100, 100), n.LocalToWorld(new Vector2(20, 10)));
    }

    [Fact]
    public void FillParentFollowsTheParentsSizeAndAlphaMultiplies()
    {
        var parent = new Node { Size = new(300, 200), Alpha = 0.5f };
        var child = new Node { FillParent = true, Alpha = 0.5f };
        parent.AddChild(child);
        // Resized after the child was attached, so a size copied once in AddChild would fail here.
        parent.Size = new(400, 100);
        Assert.Equal(new Vector2(400, 100), child.Size);
        Assert.Equal(parent.LocalToWorld(Vector2.Zero), child.LocalToWorld(Vector2.Zero));
        Assert.Equal(0.25f, child.WorldAlpha);
    }
}
