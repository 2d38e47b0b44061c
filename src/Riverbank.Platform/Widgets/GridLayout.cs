using System.Numerics;

namespace Riverbank.Platform;

/// <summary>Places the node's active children in rows of cells from the top-left, every frame and on demand.</summary>
public sealed class GridLayout : Behaviour
{
    /// <summary>Size given to every child.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>Cells per row as laid out now.</summary>
    public int EffectiveColumns =>
        Columns > 0 ? Columns : Math.Max(1, (int)((Node.Width + Spacing.X) / (CellSize.X + Spacing.X)));

    /// <summary>Height needed for <paramref name="count"/> cells.</summary>
    public float HeightFor(int count)
    {
        int rows = (count + EffectiveColumns - 1) / EffectiveColumns;
        return rows * (CellSize.Y + Spacing.Y);
    }

    /// <summary>Lays the children out now.</summary>
    public void Layout()
    {
        int columns = EffectiveColumns, i = 0;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf) continue;
            child.Anchor = Vector2.Zero;
            child.Pivot = Vector2.Zero;
            child.Size = CellSize;
            child.Position = new Vector2(i % columns * (CellSize.X + Spacing.X), i / columns * (CellSize.Y + Spacing.Y));
            i++;
        }
    }

    /// <inheritdoc />
    protected override void OnShown() => Layout();

    /// <inheritdoc />
    protected override void OnUpdate(float dt) => Layout();
}
