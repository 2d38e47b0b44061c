using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>The rating button: the rating prompt, or the store's rating page once the player is taken to have rated.</summary>
public sealed class BtnRateMe : TapAction
{
    /// <summary>What the button does, for menus that have a rating control of their own.</summary>
    public static void RateMe()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_RateMe);
        if (Modules.Get<IRatePrompt>() is { HasRate: true }) OpenRatingPage();
        else UIManager.Show(DialogType.RateMe);
    }

    /// <summary>Opens the store's rating page.</summary>
    public static void OpenRatingPage() =>
        CommonPluginManager.OpenReview(Modules.Get<ModPlugin>()?.RateMeUrl ?? ClientData.DefaultKestrelUpdateUrl);

    /// <inheritdoc/>
    protected override void OnTap() => RateMe();
}
