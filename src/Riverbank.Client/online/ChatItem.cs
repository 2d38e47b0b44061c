using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>One row of the quick phrases: its text and its index; touching it says the phrase.</summary>
public sealed class ChatItem : Behaviour
{
    /// <summary>Template name of a row.</summary>
    public const string Template = nameof(ListItemName.ChatItem);

    /// <summary>The phrase.</summary>
    public Label? chatLabel;

    /// <summary>The phrase's index.</summary>
    public int chatIndex;

    /// <summary>Builds a row.</summary>
    public static Node Build()
    {
        var row = new Node(Template) { Size = new Vector2(540, 64) };
        row.Add(new Image { Sprite = AtlasManager.GetSprite(DataDef.AtlasMenuName, "list_item"), Type = ImageType.Sliced });
        var label = UIKit.Text(row, "Text", "", 28, UIColors.Ink, Vector2.Zero, new Vector2(500, 50));
        label.Node.FillParent = true;
        row.Add(new ChatItem { chatLabel = label });
        row.Add(new BtnOnlineChat());
        return row;
    }

    /// <summary>Sets the phrase and its index.</summary>
    public void SetChatInfo(string text, int index)
    {
        if (chatLabel != null) chatLabel.Text = text;
        chatIndex = index;
    }
}
