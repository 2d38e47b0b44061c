using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>Asks whether to request a take-back; shows the requests left and is usable exactly when the board allows one.</summary>
public sealed class BtnOnlineUndo : OnlineBarButton
{
    /// <summary>The board's take-backs left changed (also raised after moves, to look again).</summary>
    public void UndoCountChange(int count)
    {
        ShowCount(count);
        EnableBtn(ChessBoardManager.instance?.UndoEnable == true);
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (RunningGame == null || ChessBoardManager.instance is not { UndoEnable: true }) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_OG_Undo);
        UIManager.Show(DialogType.OnlineRequestUndo);
    }
}
