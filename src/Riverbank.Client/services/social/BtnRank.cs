using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>The leaderboard and achievement button: the platform's achievement page, where there is one.</summary>
public sealed class BtnRank : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_Achievement);
        CommonPluginManager.ShowAchievemenu();
    }
}
