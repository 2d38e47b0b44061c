using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.UI;

namespace Riverbank.Game.Online;

// Resignation, take-back and draw requests and their answers, and quick phrases. Every request is made
// during a game only; a touch at another time does nothing.
public sealed partial class OnlineGame
{
    /// <summary>Resigns.</summary>
    public void tryDefeat()
    {
        if (isGameStarted) Net?.doDefeat();
    }

    /// <summary>
    /// Asks the opponent for a take-back; one of the allowance is used. A request that cannot go now is not sent
    /// and keeps the allowance, and a tip tells the player why.
    /// </summary>
    public void tryUndo()
    {
        if (Board is not { } board) return;
        if (RequestTips.WhyNot(RequestTips.Undo, isGameStarted, board.UndoCount, Local?.IsSelfTurn == true, RequestOnlineOptEnable) is { } why)
        {
            Toast.Show(why);
            return;
        }
        // The allowance first: its change notification would switch the button on again.
        board.UndoCount--;
        btnOnlineUndo?.EnableBtn(false);
        Net?.doUndo();
    }

    /// <summary>Grants the opponent's take-back.</summary>
    public void tryUndoAgree()
    {
        if (!isGameStarted) return;
        if (Local is { } local) local.IsPutChessEnable = false;
        Net?.doUndoAgree();
    }

    /// <summary>Refuses the opponent's take-back.</summary>
    public void tryUndoDisagree()
    {
        if (isGameStarted) Net?.doUndoDisagree();
    }

    /// <summary>
    /// Offers a draw, while the opponent is to move; one of the allowance is used. An offer that cannot go now is
    /// not sent and keeps the allowance, and a tip tells the player why.
    /// </summary>
    public void tryDrawn()
    {
        if (Board is not { } board) return;
        if (RequestTips.WhyNot(RequestTips.Draw, isGameStarted, board.DrawnCount, Local?.IsSelfTurn != false, RequestOnlineOptEnable) is { } why)
        {
            Toast.Show(why);
            return;
        }
        board.DrawnCount--;
        btnOnlineDraw?.EnableBtn(false);
        Net?.doDrawn();
    }

    /// <summary>
    /// The server refused our take-back request (<paramref name="undo"/>) or draw offer: the position moved on
    /// before it arrived. The allowance comes back and a tip says so.
    /// </summary>
    public void RequestRefused(bool undo)
    {
        if (Board is not { } board) return;
        if (undo) board.UndoCount++;
        else board.DrawnCount++;
        EnableRequestButtons();
        Toast.Show(RequestTips.Refused(undo ? RequestTips.Undo : RequestTips.Draw));
    }

    /// <summary>
    /// The position changed (a move was played or taken back): the player's own request dialog, which asked about
    /// the position before, is closed. (An opponent's request keeps the board still until it is answered.)
    /// </summary>
    public void PositionChanged()
    {
        if (MainUIController.Instance?.CurrentDialogType is DialogType.OnlineRequestUndo or DialogType.OnlineRequestDraw) CloseDialog();
    }

    /// <summary>Accepts the opponent's draw offer.</summary>
    public void tryDrawnAgree()
    {
        if (!isGameStarted) return;
        if (Local is { } local) local.IsPutChessEnable = false;
        Net?.doDrawnAgree();
    }

    /// <summary>Declines the opponent's draw offer.</summary>
    public void tryDrawnDisagree()
    {
        if (isGameStarted) Net?.doDrawnDisagree();
    }

    /// <summary>Sends quick phrase <paramref name="index"/>.</summary>
    public void tryChat(int index)
    {
        if (!isGameStarted) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_OG_Chat_Index + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Net?.doChat(index);
    }

    /// <summary>The opponent asks for a take-back; not asked while a piece is selected.</summary>
    public void ShowUndo()
    {
        if (Board is { SelectPiece: false }) UIManager.Show(DialogType.OnlineUndo);
    }

    /// <summary>The take-back was granted: the board takes the last two plies back.</summary>
    public void AgreeUndo()
    {
        if (Board is not { } board) return;
        if (BoardPlies >= 2) serverPlies = Math.Max(0, serverPlies - 2);
        board.Retract();
        btnOnlineUndo?.EnableBtn(board.UndoEnable);
        PositionChanged();
    }

    /// <summary>The take-back was refused.</summary>
    public void DisAgreeUndo() => CloseDialog();

    /// <summary>The opponent offers a draw.</summary>
    public void ShowDraw() => UIManager.Show(DialogType.Draw);

    /// <summary>The draw offer was declined.</summary>
    public void DisAgreeDraw() => CloseDialog();

    /// <summary>Shows phrase <paramref name="index"/> in the local (<paramref name="isSelf"/>) or the remote player's bubble, with its voice line.</summary>
    public void DealChat(bool isSelf, int index)
    {
        if (index < 0 || index >= DataDef.chatInfo.Count) return;
        (isSelf ? lpGamePlayerInfo : rpGamePlayerInfo)?.SetChatInfo(DataDef.chatInfo[index]);
        PlayAudio(AudioName.Chat_0 + index);
    }
}
