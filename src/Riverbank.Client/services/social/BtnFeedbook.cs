/*
 * Records the feedback tap, or skips the record while no analytics manager exists, then opens the
 * page.
 */
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Opens the feedback page.</summary>
public sealed class BtnFeedbook : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_FeedBook);
        CommonPluginManager.ShowFeedBack();
    }
}
