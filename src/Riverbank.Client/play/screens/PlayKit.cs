using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>Builders the board screen and its dialogs share: the game's buttons and the top-anchored rows.</summary>
public static class PlayKit
{
    /// <summary>Anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>Size of a button of the game's button row.</summary>
    public static readonly Vector2 BarButtonSize = new(156, 100);

    private const float BarLabelOutline = 2;

    /// <summary>
    /// A button of the game's row: a wooden plate with an icon of the board's atlas on its left and a label;
    /// the button sits on the returned node, named <paramref name="name"/>.
    /// </summary>
    public static Button BarButton(Node parent, string name, string text, string icon, Vector2 pos)
    {
        var node = UIKit.Picture(parent, name, "btn_wood", pos, BarButtonSize).Node;
        var picture = UIKit.Child(node, "Icon", new Vector2(48, 48), new Vector2(-40, -4));
        picture.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, icon), TapTarget = false });
        UIKit.Text(node, "Label", text, 32, UIColors.Ivory, new Vector2(22, -6), new Vector2(80, 44), 2);
        return node.Add(new Button());
    }

    /// <summary>The round badge at the top right corner of a bar button, with the label of the count it shows.</summary>
    public static Label CountBadge(Node button)
    {
        var badge = UIKit.Picture(button, "Badge", "btn_round", new Vector2(-14, 14), new Vector2(42, 42), anchor: new Vector2(1, 0)).Node;
        return UIKit.Text(badge, "Count", "", 24, UIColors.Ivory, new Vector2(0, -2), new Vector2(40, 30), 1);
    }

    /// <summary>
    /// A bar button's label as it shows whether the button is usable: black with its outline, or white with
    /// none (<paramref name="outline"/> carries the outline; on the bar buttons it is the label itself).
    /// </summary>
    public static void ShowUsable(Label? outline, Label? text, bool usable)
    {
        if (outline != null) outline.OutlineWidth = usable ? BarLabelOutline : 0;
        if (text != null) text.Color = usable ? Rgba.Black : Rgba.White;
    }

    /// <summary>A wide dialog button of the shared atlas, <paramref name="size"/> big, hung from the panel's top at <paramref name="pos"/>.</summary>
    public static Button DialogButton(Node panel, string name, string text, string sprite, Vector2 pos, Vector2 size) =>
        UIKit.WideButton(panel, name, text, sprite, pos, size, anchor: Top, fontSize: 36);
}
