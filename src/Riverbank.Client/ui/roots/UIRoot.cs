using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The user interface's node tree: the controller with its back-key handler and the sound over the four roots, drawn
/// bottom to top as menus, dialogs, tips and loading views.
/// </summary>
public static class UIRoot
{
    /// <summary>Builds the roots.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen("UIRoot");
        root.Add(new MainUIController());
        root.Add(new EscapeInputCrl());
        root.Add(new AudioController());
        Add(root, "MenuRoot", new MenuRootController());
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
