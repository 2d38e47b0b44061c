using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>Asks whether to offer a draw; shows the offers left and is usable exactly when the board allows one.</summary>
public sealed class BtnOnlineDraw : OnlineBarButton
{
    /// <summary>The board's draw offers left changed.</summary>
    public void DrawnCountChange(int count)
    {
        ShowCount(count);
        EnableBtn(ChessBoardManager.instance?.DrawnEnable == true);
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (RunningGame == null || ChessBoardManager.instance is not { DrawnEnable: true }) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_OG_Draw);
        UIManager.Show(DialogType.OnlineRequestDraw);
    }
}
