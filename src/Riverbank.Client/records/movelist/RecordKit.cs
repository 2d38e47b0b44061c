using System.Numerics;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>Builders the record screens share: small wooden buttons with a label, and plain text cells.</summary>
public static class RecordKit
{
    /// <summary>Anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>A small wooden plate with a label, tappable; the button sits on the returned node.</summary>
    public static Button SmallButton(Node parent, string name, string text, Vector2 pos, Vector2 size, Vector2? anchor = null, float fontSize = 26)
    {
        var node = UIKit.Picture(parent, name, "btn_wood", pos, size, anchor: anchor).Node;
        UIKit.Text(node, "Label", text, fontSize, UIColors.Ivory, new Vector2(0, -3), new Vector2(size.X - 12, fontSize + 12), 2);
        return node.Add(new Button());
    }

    /// <summary>The label of a button built by <see cref="SmallButton"/>.</summary>
    public static Label LabelOf(Button button) => button.Node.FindChild("Label")!.GetComponent<Label>()!;

    /// <summary>Puts a position's FEN on the clipboard and says so.</summary>
    public static void CopyFen(string fen)
    {
        PlatformServices.Clipboard.SetText(fen);
        Toast.Show("已复制局面\n" + fen);
    }

    /// <summary>A button that is shown usable or not: tappable and opaque, or neither.</summary>
    public static void SetUsable(Button button, bool usable)
    {
        button.Interactable = usable;
        button.Node.Alpha = usable ? 1 : 0.45f;
    }
}
