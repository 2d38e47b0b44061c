/*
 * Checks how Letterbox fits the 720 by 1280 design area into a window and maps points between the
 * two.
 */
using System.Numerics;

namespace Riverbank.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Design = new(720, 1280);

    /// <summary>
    /// The smaller ratio wins and the rest is split evenly. For 1000 by 960 the ratios are 1.39 and
    /// 0.75, so the picture is 540 wide and each bar (1000 - 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]      // same aspect: no bars
    [InlineData(1000, 960, 0.75f, 230, 0)]   // wide window: bars left and right
    [InlineData(540, 1200, 0.75f, 0, 120)]   // tall window: bars top and bottom
    public void FitsKeepingAspect(float w, float h, float scale, float x, float y)
    {
        var box = new Letterbox(Design, new Vector2(w, h));
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
    }

    [Fact]
    public void MapsWindowPointsBackToDesignUnits()
    {
        var box = new Letterbox(Design, new Vector2(1000, 960));
        Assert.Equal(new Vector2(0, 0), box.ToDesign(new Vector2(230, 0)));
        // The right edge of the picture is 230 + 540 = 770.
        Assert.Equal(new Vector2(720, 1280), box.ToDesign(new Vector2(770, 960)));
        Assert.Equal(new Vector2(100, 50), box.ToDesign(box.ToWindow(new Vector2(100, 50))));
        Assert.False(box.Contains(new Vector2(100, 500)));   // on the left bar
        Assert.True(box.Contains(new Vector2(500, 500)));
    }

    [Fact]
    public void ToleratesAMinimisedWindow()
    {
        // A window of no size must not lead to a division by zero on the way back to design units.
        var box = new Letterbox(Design, Vector2.Zero);
        Assert.True(float.IsFinite(box.ToDesign(new Vector2(10, 10)).X));
    }
}
