using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>The list of quick phrases: one row a phrase, made from the row template when the chat dialog is first built.</summary>
public sealed class ChatListItem : Behaviour
{
    /// <summary>The row template.</summary>
    public ListItemName itemName = ListItemName.ChatItem;

    /// <summary>The grid the rows sit in.</summary>
    public GridLayout? grid;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        grid ??= Node.GetComponent<GridLayout>() ?? Node.Add(new GridLayout { Columns = 1 });
        var phrases = DataDef.chatInfo;
        Node.Height = phrases.Count * (grid.CellSize.Y + grid.Spacing.Y);
        grid.CellSize = new Vector2(Node.Width, grid.CellSize.Y);
        var templates = PlatformServices.Templates;
        for (int i = 0; i < phrases.Count; i++)
        {
            if (templates.Create(itemName.ToString(), Node) is not { } row) return;
            row.Scale = Vector2.One;
            row.GetComponent<ChatItem>()?.SetChatInfo(phrases[i], i);
        }
        grid.Layout();
    }
}
