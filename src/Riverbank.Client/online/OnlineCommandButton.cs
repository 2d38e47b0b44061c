using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Online;

/// <summary>
/// A button that hands one <see cref="OnlineCommand"/> to the online game. On a dialog it first closes that
/// dialog, so that what the command opens next is the only dialog shown.
/// </summary>
public sealed class OnlineCommandButton : TapAction
{
    /// <summary>What the button does.</summary>
    public OnlineCommand command;

    /// <summary>The button sits on a dialog, which closes first.</summary>
    public bool onDialog;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (onDialog) MainUIController.Instance?.CloseDialogButton();
        if (OnlineGame.instance is not { } game) return;
        switch (command)
        {
            case OnlineCommand.Start or OnlineCommand.Restart:
                game.tryMatchRemotePlayer();
                break;
            case OnlineCommand.CancelLogin:
                game.stopLoginServer();
                game.leaveRoom();
                break;
            case OnlineCommand.ReLogin:
                game.loginServer();
                break;
            case OnlineCommand.CancelMatch:
                game.stopMatchRemotePlayer();
                break;
            case OnlineCommand.CancelReady:
                game.tryCancelReady();
                break;
            case OnlineCommand.Leave:
                game.leaveRoom();
                break;
            case OnlineCommand.RunAway:
                game.tryRunAway();
                break;
            case OnlineCommand.Defeat:
                game.tryDefeat();
                UIManager.Show(DialogType.WaitIngResult);
                break;
            case OnlineCommand.RequestUndo:
                game.tryUndo();
                break;
            case OnlineCommand.UndoAgree:
                game.tryUndoAgree();
                break;
            case OnlineCommand.UndoDisAgree:
                game.tryUndoDisagree();
                break;
            case OnlineCommand.RequestDraw:
                game.tryDrawn();
                break;
            case OnlineCommand.DrawAgree:
                game.tryDrawnAgree();
                UIManager.Show(DialogType.WaitIngResult);
                break;
            case OnlineCommand.DrawDisAgree:
                game.tryDrawnDisagree();
                break;
            case OnlineCommand.CloseGameOver:
                // Back to the lobby: the start button stands where the finished game's pieces were.
                game.ResetInfo();
                break;
        }
    }
}
