using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Shares the game's promotional text and address, without a picture.</summary>
public sealed class BtnShare : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_Share);
        SocialPlugin.ShowShare(SocialPlugin.GetShareText());
    }
}
