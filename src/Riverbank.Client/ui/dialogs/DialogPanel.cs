using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The common look of a dialog: a paper panel in a wooden frame, a red title ribbon, a text and one or two
/// buttons along the bottom.
/// </summary>
public static class DialogPanel
{
    private static readonly Vector2 ButtonSize = new(220, 120);

    /// <summary>
    /// Builds the part root (named <paramref name="template"/>, animated in and out by <paramref name="effect"/>, by
    /// default a <see cref="UIEffectDialog"/>) with its panel at <paramref name="panelPosition"/> (default just above
    /// the middle); returns the panel node.
    /// </summary>
    public static Node Build(string template, string title, Vector2 size, out Node root, BaseEffect? effect = null,
        Vector2? panelPosition = null)
    {
        root = UIKit.FullScreen(template);
        root.Add(effect ?? new UIEffectDialog());
        var panel = UIKit.Picture(root, "Panel", "panel", panelPosition ?? new Vector2(0, -20), size).Node;
        var ribbon = UIKit.Picture(panel, "Title", "panel_title", new Vector2(0, 6), new Vector2(320, 80),
            anchor: new Vector2(0.5f, 0)).Node;
        UIKit.Text(ribbon, "Label", title, 36, UIColors.Ivory, new Vector2(0, -4), new Vector2(240, 50), 2);
        return panel;
    }

    /// <summary>The dialog's message in the middle of the panel.</summary>
    public static Label Message(Node panel, string text, float height, float fontSize = 38) =>
        UIKit.Text(panel, "Message", text, fontSize, UIColors.Ink, new Vector2(0, -24), new Vector2(panel.Width - 120, height));

    /// <summary>A button along the bottom of the panel; <paramref name="slot"/> -1 left, 0 centre, 1 right.</summary>
    public static Button Action(Node panel, string name, string text, string sprite, int slot) =>
        UIKit.WideButton(panel, name, text, sprite, new Vector2(slot * 124, -104), ButtonSize, anchor: new Vector2(0.5f, 1), fontSize: 36);

    /// <summary>A button along the bottom of the panel (see <see cref="Action"/>) that closes the dialog.</summary>
    public static Button CloseAction(Node panel, string name, string text, string sprite, int slot)
    {
        var button = Action(panel, name, text, sprite, slot);
        button.Node.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        return button;
    }
}
