namespace Riverbank.Game.Online;

/// <summary>What a button of the online screen or of its dialogs asks the online game to do; the buttons are named after these.</summary>
public enum OnlineCommand
{
    /// <summary>BtnOnlineStart: find an opponent.</summary>
    Start,
    /// <summary>BtnOnlineRestart: a new match from the game-over dialog.</summary>
    Restart,
    /// <summary>BtnOnlineCancelLogin: give the log-in up and leave online play.</summary>
    CancelLogin,
    /// <summary>BtnOnlineReLogin: log in again.</summary>
    ReLogin,
    /// <summary>BtnOnlineCancelMatch: stop looking for an opponent.</summary>
    CancelMatch,
    /// <summary>BtnOnlineCancelReady: give up a room that has not started.</summary>
    CancelReady,
    /// <summary>BtnOnlineLeave: leave online play (asks first during a game).</summary>
    Leave,
    /// <summary>BtnOnlineRunAway: leave the running game, losing it.</summary>
    RunAway,
    /// <summary>BtnOnlineDefeat: resign.</summary>
    Defeat,
    /// <summary>BtnOnlineRequestUndo: ask for a take-back.</summary>
    RequestUndo,
    /// <summary>BtnOnlineUndoAgree: grant the opponent's take-back.</summary>
    UndoAgree,
    /// <summary>BtnOnlineUndoDisAgree: refuse the opponent's take-back.</summary>
    UndoDisAgree,
    /// <summary>BtnOnlineRequestDraw: offer a draw.</summary>
    RequestDraw,
    /// <summary>BtnOnlineDrawAgree: accept the opponent's draw offer.</summary>
    DrawAgree,
    /// <summary>BtnOnlineDrawDisAgree: decline the opponent's draw offer.</summary>
    DrawDisAgree,
    /// <summary>BtnOnlineCloseGameOverDialog: back to the lobby after a game.</summary>
    CloseGameOver,
}
