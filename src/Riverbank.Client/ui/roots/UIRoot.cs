using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The user interface's node tree: the controller with its back-key handler and the sound over the roots, drawn
/// bottom to top as menus, the banner advertisement, dialogs, tips and loading views.
/// </summary>
public static class UIRoot
{
    /// <summary>
    /// Name of the layer of the banner advertisement: above the menus it runs along, below the dialogs, so that a
    /// dialog's backdrop dims it and a dialog or tip is never covered by it.
    /// </summary>
    public const string BannerLayer = "BannerRoot";

    /// <summary>Builds the roots.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen("UIRoot");
        root.Add(new MainUIController());
        root.Add(new EscapeInputCrl());
        root.Add(new AudioController());
        Add(root, "MenuRoot", new MenuRootController());
        root.AddChild(UIKit.FullScreen(BannerLayer));
        Add(root, "DialogRoot", new DialogRootController());
        Add(root, "TipRoot", new TipRootController());
        Add(root, "LoadRoot", new LoadRootController());
        return root;
    }

    private static void Add(Node root, string name, Behaviour controller)
    {
        var node = UIKit.FullScreen(name);
        node.Add(controller);
        root.AddChild(node);
    }
}
