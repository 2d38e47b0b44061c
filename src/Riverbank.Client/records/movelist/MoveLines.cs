using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The lines of a move list, a full move a line with red's move and black's side by side: the cells of a
/// <see cref="RecyclingList"/>. The move whose position shows is marked, and a tap on a move picks it.
/// </summary>
public sealed class MoveLines : IRecyclingListSource
{
    private const float RowHeight = 58;
    private static readonly Rgba Marked = new(0.98f, 0.82f, 0.42f, 0.55f);
    private static readonly Rgba RedInk = new(0.62f, 0.1f, 0.06f);

    /// <summary>The moves as written, the first move first.</summary>
    public IReadOnlyList<string> Texts { get; set; } = [];

    /// <summary>The side that opened: 0 red, 1 black (its first line then starts with an empty red half).</summary>
    public int FirstSide { get; set; }

    /// <summary>The move marked (0 the first), -1 for none.</summary>
    public int Shown { get; set; } = -1;

    /// <summary>Called with the move tapped (0 the first).</summary>
    public Action<int>? Picked { get; set; }

    /// <summary>The line that holds move <paramref name="ply"/> (0 the first).</summary>
    public int LineOf(int ply) => ply < 0 ? 0 : (ply + FirstSide) / 2;

    /// <inheritdoc/>
    public int GetCellCount(RecyclingList list) => Texts.Count == 0 ? 0 : LineOf(Texts.Count - 1) + 1;

    /// <inheritdoc/>
    public float GetCellSize(RecyclingList list, int index) => RowHeight;

    /// <inheritdoc/>
    public Node GetCell(RecyclingList list, int index)
    {
        var cell = list.Dequeue() ?? BuildLine(list.Content, list.Node.Width);
        cell.FindChild("Number")!.GetComponent<Label>()!.Text = (index + 1) + ".";
        for (int side = 0; side < 2; side++)
        {
            int ply = index * 2 + side - FirstSide;
            var half = cell.FindChild(side == 0 ? "Red" : "Black")!;
            var button = half.GetComponent<Button>()!;
            bool has = ply >= 0 && ply < Texts.Count;
            half.FindChild("Label")!.GetComponent<Label>()!.Text = has ? Texts[ply] : "";
            half.GetComponent<Image>()!.Color = has && ply == Shown ? Marked : Rgba.Clear;
            button.RemoveAllListeners();
            button.Interactable = has;
            if (has) button.AddListener(() => Picked?.Invoke(ply));
        }
        return cell;
    }

    private static Node BuildLine(Node content, float width)
    {
        var line = new Node("Line") { Size = new Vector2(width, RowHeight), Anchor = Vector2.Zero, Pivot = Vector2.Zero };
        content.AddChild(line);
        float half = (width - 100) / 2;
        var number = UIKit.Text(line, "Number", "", 28, UIColors.Faded, new Vector2(45, RowHeight / 2), new Vector2(90, 40), anchor: Vector2.Zero);
        number.Alignment = TextAlign.Right;
        for (int side = 0; side < 2; side++)
        {
            var cell = UIKit.Picture(line, side == 0 ? "Red" : "Black", "white", new Vector2(100 + half * side + half / 2, RowHeight / 2),
                new Vector2(half - 10, RowHeight - 6), anchor: Vector2.Zero).Node;
            UIKit.Text(cell, "Label", "", 32, side == 0 ? RedInk : UIColors.Ink, Vector2.Zero, new Vector2(half - 20, 44));
            cell.Add(new Button());
        }
        return line;
    }
}
