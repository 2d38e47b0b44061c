using Riverbank.Game.UI;

namespace Riverbank.Game.Online;

/// <summary>A row of the quick phrases: sends the phrase, shows it in the local bubble at once (the server's echo shows nothing more) and closes the list.</summary>
public sealed class BtnOnlineChat : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Node.GetComponent<ChatItem>() is not { } item || OnlineGame.instance is not { } game) return;
        game.tryChat(item.chatIndex);
        game.DealChat(true, item.chatIndex);
        MainUIController.Instance?.CloseDialogButton();
    }
}
