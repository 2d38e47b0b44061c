namespace Riverbank.Desktop.Text;

/// <summary>Places rectangles on rows ("shelves") of a fixed square page; glyphs of one size share a row well.</summary>
internal sealed class ShelfPacker
{
    private const int Padding = 1; // keeps bilinear sampling from bleeding into the neighbour
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextY;

    /// <summary>Side of the square page in pixels.</summary>
    public int Size { get; }

    /// <summary>A packer for a page of <paramref name="size"/> x <paramref name="size"/> pixels.</summary>
    public ShelfPacker(int size) => Size = size;

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int w = width + Padding, h = height + Padding;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A shelf takes rectangles up to its height but not much smaller ones, which would waste it.
            if (h > shelf.Height || h < shelf.Height * 3 / 4 || shelf.X + w > Size) continue;
            x = shelf.X;
            y = shelf.Y;
            shelves[i] = (shelf.Y, shelf.Height, shelf.X + w);
            return true;
        }
        if (nextY + h > Size || w > Size)
        {
            x = y = 0;
            return false;
        }
        shelves.Add((nextY, h, w));
        x = 0;
        y = nextY;
        nextY += h;
        return true;
    }

    /// <summary>Forgets every placement.</summary>
    public void Clear()
    {
        shelves.Clear();
        nextY = 0;
    }
}
