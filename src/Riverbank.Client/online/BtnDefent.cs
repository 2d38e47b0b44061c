using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>Asks whether to resign, during a game.</summary>
public sealed class BtnDefent : OnlineBarButton
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (RunningGame == null) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_OG_Defeat);
        UIManager.Show(DialogType.Defent);
    }
}
