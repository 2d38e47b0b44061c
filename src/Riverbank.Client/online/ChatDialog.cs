/*
 * Builds the chat dialog as a fixed view with a scrolling list inside, which ChatListItem fills
 * with one row per entry of DataDef.chatInfo.
 */
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>The quick phrases of an online game, in a list that scrolls.</summary>
public static class ChatDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.ChatDialog);

    private static readonly Vector2 ViewSize = new(560, 740);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "快捷聊天", new Vector2(640, 1040), out var root);
        var view = UIKit.Child(panel, "View", ViewSize, new Vector2(0, 110), new Vector2(0.5f, 0));
        view.Pivot = new Vector2(0.5f, 0);
        view.Add(new Image { Color = UIColors.Ink.WithAlpha(0.05f) });
        var scroll = view.Add(new ScrollView());
        // Starts at height 0; ChatListItem sets the height from the phrase count.
        var list = new Node("ChatList") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(ViewSize.X, 0) };
        view.AddChild(list);
        scroll.Content = list;
        // A row takes 64 + 8 = 72, so the 14 phrases make the list 1008 high, more than the 740 of
        // the view.
        list.Add(new GridLayout { Columns = 1, CellSize = new Vector2(ViewSize.X, 64), Spacing = new Vector2(0, 8) });
        // Added after the grid, which it looks up on this node for cell size and spacing.
        list.Add(new ChatListItem());
        DialogPanel.CloseAction(panel, "BtnClose", "关闭", "btn_wood", 0);
        return root;
    }
}
