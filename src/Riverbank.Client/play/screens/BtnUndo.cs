using System.Globalization;
using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The take-back button: shows the take-backs left and is usable only when the board allows one.</summary>
public sealed class BtnUndo : Behaviour
{
    private int shownCount = -1;

    /// <summary>The take-backs left.</summary>
    public Label? undoCount;

    /// <summary>The button.</summary>
    public Button? btn;

    /// <summary>The label's outline, on while the button can be used.</summary>
    public Label? outline;

    /// <summary>The label.</summary>
    public Label? text;

    /// <summary>The button's object.</summary>
    public Node? undoObj;

    /// <summary>Builds the button at <paramref name="pos"/> of <paramref name="row"/>.</summary>
    public static BtnUndo Build(Node row, Vector2 pos)
    {
        var button = PlayKit.BarButton(row, "BtnUndo", "悔棋", "icon_undo", pos);
        var node = button.Node;
        var count = PlayKit.CountBadge(node);
        var label = node.Find("Label")!.GetComponent<Label>()!;
        // The label is black while the button can be used; a light rim keeps it readable on the wood.
        label.OutlineColor = UIColors.Gold;
        return node.Add(new BtnUndo { undoCount = count, btn = button, outline = label, text = label, undoObj = node });
    }

    /// <summary>Switches the button, this control and the label's outline on or off; the label is black when usable, white when not.</summary>
    public void EnableBtn(bool isEnable)
    {
        if (btn != null) btn.Interactable = isEnable;
        Enabled = isEnable;
        PlayKit.ShowUsable(outline, text, isEnable);
    }

    /// <summary>Shows <paramref name="count"/> take-backs left and whether one may be made now.</summary>
    public void UndoCountChange(int count)
    {
        if (undoCount != null && count != shownCount)
        {
            shownCount = count;
            undoCount.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        EnableBtn(ChessBoardManager.instance?.UndoEnable == true);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        btn ??= Node.GetComponent<Button>() ?? Node.Add(new Button());
        btn.AddListener(OnTap);
    }

    private static void OnTap()
    {
        if (ChessBoardManager.instance is { UndoEnable: true, CanOperation: true } board) board.Retract();
    }
}
