using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The chapter rows inside the drop-down, one per chapter, the selected one marked.</summary>
public sealed class ChapterListItem : Behaviour
{
    /// <summary>Gap between rows.</summary>
    public const float Spacing = 8;

    /// <summary>Blocks taps on the list behind the open panel (a tap there closes it).</summary>
    public Node? shieldLayer;

    /// <summary>The chapter marked as selected.</summary>
    public int selectIndex;

    /// <summary>The rows made so far.</summary>
    public readonly List<ChapterItem> m_listItem = [];

    /// <summary>The rows have been made once.</summary>
    public bool isStart;

    /// <summary>The row template.</summary>
    public ListItemName itemName = ListItemName.ChapterItem;

    /// <summary>The grid the rows stand in.</summary>
    public GridLayout? grid;

    private float ownHeight;

    /// <summary>Builds the empty grid, <paramref name="size"/> big, as the content of the panel <paramref name="panel"/>.</summary>
    public static Node Build(Node panel, Vector2 size, Node shield)
    {
        var node = new Node("ChapterGrid") { Size = size, Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 10) };
        panel.AddChild(node);
        var grid = node.Add(new GridLayout { Columns = 1, CellSize = new Vector2(size.X, ChapterItem.Height), Spacing = new Vector2(0, Spacing) });
        node.Add(new ChapterListItem { shieldLayer = shield, grid = grid });
        return node;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => ownHeight = Node.Height;

    /// <summary>Makes the rows (the missing ones, after new puzzles came), then marks the selected chapter.</summary>
    protected override void OnShown()
    {
        if (Modules.Get<ModEndGame>() is not { } puzzles || grid == null) return;
        var chapters = puzzles.chapterList;
        Node.Height = Math.Max(chapters.Count * (ChapterItem.Height + Spacing), ownHeight);
        for (int i = m_listItem.Count; i < chapters.Count; i++)
        {
            var row = PlatformServices.Templates.Create(itemName.ToString(), Node)?.GetComponent<ChapterItem>();
            if (row == null) break;
            row.SetData(i, chapters[i]);
            m_listItem.Add(row);
        }
        isStart = true;
        grid.Layout();
        Show();
        ReloadData();
    }

    /// <inheritdoc/>
    protected override void OnHidden() => Hide();

    /// <summary>Blocks the screen behind and stops the list gliding under the panel.</summary>
    public void Show()
    {
        shieldLayer?.SetActive(true);
        EndGameBoard.instance?.StopMovement();
    }

    /// <summary>Lets taps reach the screen behind again.</summary>
    public void Hide() => shieldLayer?.SetActive(false);

    /// <summary>Marks the selected chapter and refreshes every row's lock.</summary>
    public void ReloadData()
    {
        selectIndex = Modules.Get<ModEndGame>()?.selectSection ?? 0;
        foreach (var row in m_listItem)
        {
            row.ShowSelectOBj(row.index == selectIndex);
            row.ReloadUnlockObj();
        }
    }
}
