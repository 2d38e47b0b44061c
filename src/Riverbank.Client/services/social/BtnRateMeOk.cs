using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>The rating prompt's confirmation: notes when the player first chose to rate, then opens the rating page.</summary>
public sealed class BtnRateMeOk : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_RateMe_Ok);
        // Only the first choice counts: the menus take the player to have rated some minutes after it.
        if (!CommonUtil.HasKey(ClientData.RateTime)) CommonUtil.SetInt(ClientData.RateTime, (int)TimeStamp.Now());
        BtnRateMe.OpenRatingPage();
    }
}
