using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Reports a tap on a video offer.</summary>
public sealed class BtnShowVideo : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_ShowVideo);
}
