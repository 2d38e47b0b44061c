using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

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
        if (Event(command) is { } id) AnalyticsManager.Instance?.Event(id);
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

    // The analytics event of a command the player chose, when it has one.
    private static string? Event(OnlineCommand command) => command switch
    {
        OnlineCommand.Restart => AnalyticsEventId.Btn_OG_GameOver_Restart,
        OnlineCommand.RunAway => AnalyticsEventId.Btn_OG_RunAway_OK,
        OnlineCommand.Defeat => AnalyticsEventId.Btn_OG_Defeat_OK,
        OnlineCommand.RequestUndo => AnalyticsEventId.Btn_OG_Undo_Ok,
        OnlineCommand.UndoAgree => AnalyticsEventId.Btn_OG_Undo_Agree,
        OnlineCommand.UndoDisAgree => AnalyticsEventId.Btn_OG_Undo_DisAgree,
        OnlineCommand.RequestDraw => AnalyticsEventId.Btn_OG_Draw_Ok,
        OnlineCommand.DrawAgree => AnalyticsEventId.Btn_OG_Draw_Agree,
        OnlineCommand.DrawDisAgree => AnalyticsEventId.Btn_OG_Draw_DisAgree,
        _ => null,
    };
}
