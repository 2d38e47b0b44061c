using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Reports the confirmation of a video offer, when a video is ready to follow it.</summary>
public sealed class BtnShowVideoOk : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModAds>() is { } ads && ads.IsVideoReady()) AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_ShowVideo_Ok);
    }
}
