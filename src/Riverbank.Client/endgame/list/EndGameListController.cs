using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>
/// The puzzle list of the selected chapter on the platform's recycling list: fifty cells a chapter, the rest
/// on the last, each filled from the puzzle index as it scrolls into view.
/// </summary>
public sealed class EndGameListController : Behaviour, IRecyclingListSource
{
    /// <summary>Height of a cell.</summary>
    public const float CellHeight = 70;

    /// <summary>Tag of the list's node, by which the list screen finds it when it has lost its reference.</summary>
    public const string ScrollTag = "EndGameScrollRect";

    /// <summary>The registered list.</summary>
    public static EndGameListController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<EndGameListController?> instanceSlot = new();

    /// <summary>Set up once, on the first showing.</summary>
    public bool load;

    /// <summary>The recycling list.</summary>
    public RecyclingList? scrollRect;

    /// <summary>The cell template.</summary>
    public ListItemName itemName = ListItemName.EndGameItem;

    /// <summary>Shown when the chapter has no puzzles to list.</summary>
    public Node? emptyTip;

    // "51:" and so on, made when the data is loaded, so that a cell scrolling into view allocates nothing.
    private string[] numbers = [];

    private static ModEndGame? Puzzles => Modules.Get<ModEndGame>();

    /// <summary>Builds the list in a viewport of <paramref name="size"/> at <paramref name="pos"/> from the top of <paramref name="parent"/>.</summary>
    public static RecyclingList Build(Node parent, Vector2 size, Vector2 pos)
    {
        var node = UIKit.Child(parent, "EndGameList", size, pos, new Vector2(0.5f, 0));
        node.Pivot = new Vector2(0.5f, 0);
        node.Tag = ScrollTag;
        var list = node.Add(new RecyclingList());
        var empty = UIKit.Text(node, "Empty", "暂无可用残局", 34, UIColors.Ivory, new Vector2(0, 120), new Vector2(500, 50), 2, new Vector2(0.5f, 0)).Node;
        empty.SetActive(false);
        node.Add(new EndGameListController { scrollRect = list, emptyTip = empty });
        return list;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>First showing: opens on the selected puzzle when it is in the selected chapter; later the place is kept.</summary>
    protected override void OnShown()
    {
        if (scrollRect == null || Puzzles is not { } puzzles) return;
        if (!load)
        {
            scrollRect.Source = this;
            ReloadData();
            bool inChapter = EndGameTools.ChapterOf(puzzles.selectIndex) == puzzles.selectSection;
            JumpIndex(inChapter ? puzzles.selectIndex % ClientData.ChapterCount : 0);
            load = true;
            return;
        }
        // Solving the last puzzle of a chapter moved the selection on: that chapter opens at its top.
        if (puzzles.unlockCount > 0 && puzzles.unlockCount % ClientData.ChapterCount == 0) ChangeSection();
        else ReloadData();
    }

    /// <summary>Reloads the cells where the list stands.</summary>
    public void ReloadData()
    {
        if (scrollRect == null) return;
        float keep = scrollRect.ScrollPosition;
        Prepare();
        scrollRect.ReloadData();
        scrollRect.ScrollPosition = keep;
    }

    /// <summary>Shows the selected chapter from its top.</summary>
    public void ChangeSection()
    {
        if (scrollRect == null || Puzzles is not { } puzzles) return;
        if (EndGameBoard.instance?.btnChapter is { } button) button.SetTitle(puzzles.SelectedChapterName);
        // Reloaded before it scrolls: a scroll fills cells, and those of the chapter shown before may not exist in this one.
        Prepare();
        scrollRect.ReloadData();
        scrollRect.ScrollPosition = scrollRect.PositionOf(0);
    }

    /// <summary>Scrolls so that cell <paramref name="index"/> is at the top.</summary>
    public void JumpIndex(int index) => scrollRect?.JumpTo(index);

    /// <inheritdoc/>
    public int GetCellCount(RecyclingList list) =>
        Puzzles is { } puzzles ? EndGameTools.CellCount(puzzles.selectSection, puzzles.EndGameCount) : 0;

    /// <inheritdoc/>
    public float GetCellSize(RecyclingList list, int index) => CellHeight;

    /// <inheritdoc/>
    public Node GetCell(RecyclingList list, int index)
    {
        var cell = list.Dequeue() ?? PlatformServices.Templates.Create(itemName.ToString(), list.Content) ?? new Node();
        if (Puzzles is { } puzzles && cell.GetComponent<EndGameItem>() is { } item)
        {
            int i = puzzles.selectSection * ClientData.ChapterCount + index;
            item.SetData(puzzles[i], numbers[i]);
        }
        return cell;
    }

    // Reads the chapter's records (so broken ones show as such) and makes the number texts.
    private void Prepare()
    {
        if (Puzzles is not { } puzzles) return;
        puzzles.CheckRecords(puzzles.selectSection);
        if (numbers.Length != puzzles.EndGameCount)
        {
            var made = new string[puzzles.EndGameCount];
            for (int i = 0; i < made.Length; i++) made[i] = i < numbers.Length ? numbers[i] : (i + 1).ToString(CultureInfo.InvariantCulture) + ":";
            numbers = made;
        }
        emptyTip?.SetActive(GetCellCount(scrollRect!) == 0);
    }
}
