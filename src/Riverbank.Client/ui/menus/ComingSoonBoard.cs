using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Stands in for the screens that are not built yet (the game board, the puzzle list): says so and offers
/// the way back to the main menu.
/// </summary>
public static class ComingSoonBoard
{
    /// <summary>Builds a stand-in registered as <paramref name="template"/>, titled <paramref name="title"/>.</summary>
    public static Node Build(string template, string title)
    {
        var root = UIKit.FullScreen(template);
        var panel = DialogPanel.Build("Panel", title, new Vector2(600, 480), out var holder);
        root.AddChild(holder);
        DialogPanel.Message(panel, "敬请期待", 160);
        DialogPanel.Action(panel, "BtnBackToMain", "返回", "btn_red", 0).Node
            .Add(new CommonBackButton { type = BackButtonType.BackToMain });
        return root;
    }
}
