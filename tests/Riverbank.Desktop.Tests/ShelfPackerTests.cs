/*
 * Checks that ShelfPacker places rectangles inside a 64 by 64 page without overlap, refuses one
 * that no longer fits, and starts afresh after Clear.
 */
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void PlacesWithoutOverlapUntilThePageIsFull()
    {
        var packer = new ShelfPacker(64);
        var placed = new List<(int X, int Y, int W, int H)>();
        (int W, int H)[] sizes = [(20, 20), (20, 18), (10, 8), (20, 20), (30, 30), (30, 28)];
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            Assert.True(x + w <= 64 && y + h <= 64);
            // Rectangles overlap only if they do on both axes; shared edges are allowed.
            Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((x, y, w, h));
        }
        Assert.False(packer.TryPlace(60, 60, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(60, 60, out _, out _));
    }
}
