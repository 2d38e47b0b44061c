using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// A vertical scroll view that only holds cells for the visible positions: cells that scroll out are deactivated
/// and handed back through <see cref="Dequeue"/> for the next position that scrolls in.
/// </summary>
public sealed class RecyclingList : ScrollView
{
    private readonly Stack<Node> pool = new();
    private readonly Dictionary<int, Node> visible = [];
    private readonly List<int> leaving = [];
    private float[] starts = [];
    private float[] sizes = [];

    /// <summary>The delegate that gives count, sizes and cells.</summary>
    public IRecyclingListSource? Source { get; set; }

    /// <summary>Gap between cells.</summary>
    public float Spacing { get; set; }

    /// <summary>Number of cells as of the last reload.</summary>
    public int CellCount => starts.Length;

    /// <summary>The cells on screen by position.</summary>
    public IReadOnlyDictionary<int, Node> VisibleCells => visible;

    /// <summary>A cell that scrolled out, ready to be filled again; null when there is none.</summary>
    public Node? Dequeue() => pool.Count > 0 ? pool.Pop() : null;

    /// <summary>Asks the delegate again for everything; the scroll position is kept (clamped to the new content).</summary>
    public void ReloadData()
    {
        float keep = ScrollPosition;
        foreach (var (_, cell) in visible) Recycle(cell);
        visible.Clear();
        int count = Source?.GetCellCount(this) ?? 0;
        starts = new float[count];
        sizes = new float[count];
        float y = 0;
        for (int i = 0; i < count; i++)
        {
            starts[i] = y;
            sizes[i] = Source!.GetCellSize(this, i);
            y += sizes[i] + Spacing;
        }
        Content.Anchor = Vector2.Zero;
        Content.Pivot = Vector2.Zero;
        Content.Size = new Vector2(Node.Width, Math.Max(0, y - Spacing));
        ScrollPosition = keep;
        Fill();
    }

    /// <summary>The scroll position that puts cell <paramref name="index"/> at the top (spacing included).</summary>
    public float PositionOf(int index) =>
        index <= 0 || starts.Length == 0 ? 0 : index >= starts.Length ? starts[^1] + sizes[^1] + Spacing : starts[index];

    /// <summary>Scrolls so that cell <paramref name="index"/> is at the top (as far as the content allows) and stops gliding.</summary>
    public void JumpTo(int index)
    {
        StopMovement();
        ScrollPosition = PositionOf(index);
    }

    /// <inheritdoc />
    protected override void OnScrolled() => Fill();

    /// <inheritdoc />
    protected override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        Fill(); // the viewport may have been resized by a layout or a tween
    }

    private void Fill()
    {
        if (Source == null || starts.Length == 0) return;
        float top = ScrollPosition, bottom = top + Node.Height;
        // gathered first, as recycling a cell runs its hidden hooks; the list is kept so a still frame allocates nothing
        leaving.Clear();
        foreach (var index in visible.Keys)
            if (!IsVisible(index, top, bottom)) leaving.Add(index);
        foreach (var index in leaving)
        {
            Recycle(visible[index]);
            visible.Remove(index);
        }
        int first = Array.BinarySearch(starts, top);
        if (first < 0) first = Math.Max(0, ~first - 1);
        for (int i = first; i < starts.Length && starts[i] < bottom; i++)
        {
            if (visible.ContainsKey(i) || !IsVisible(i, top, bottom)) continue;
            var cell = Source.GetCell(this, i);
            if (cell.Parent != Content) cell.SetParent(Content);
            cell.Anchor = Vector2.Zero;
            cell.Pivot = Vector2.Zero;
            cell.Position = new Vector2(0, starts[i]);
            cell.Size = new Vector2(Node.Width, sizes[i]);
            cell.SetActive(true);
            visible[i] = cell;
        }
    }

    private bool IsVisible(int i, float top, float bottom) => starts[i] + sizes[i] > top && starts[i] < bottom;

    private void Recycle(Node cell)
    {
        cell.SetActive(false);
        pool.Push(cell);
    }
}
