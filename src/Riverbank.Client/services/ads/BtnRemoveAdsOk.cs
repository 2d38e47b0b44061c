using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Pays for the removal of advertisements, or says that the coins are not enough.</summary>
public sealed class BtnRemoveAdsOk : TapAction
{
    /// <summary>The notice when the coins are not enough.</summary>
    public const string TooFewCoins = "铜钱不足哟，独立挑战残局可以获得丰厚的铜钱奖励！";

    /// <summary>The notice when advertisements were removed before.</summary>
    public const string AlreadyRemoved = "广告已经移除了，无需再次购买。";

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModPlayer>() is not { } player || Modules.Get<ModAds>() is not { } ads) return;
        // Paid once is paid for good: a second tap (or a second visit) must not take the coins again.
        if (ads.RemoveAds)
        {
            Notice(AlreadyRemoved);
            return;
        }
        if (player.CoinNum < ClientData.RemoveAdsCoins)
        {
            Notice(TooFewCoins);
            return;
        }
        player.CoinNum -= ClientData.RemoveAdsCoins;
        ads.RemoveAds = true;
        MainUIController.Instance?.CloseDialogButton();
    }

    // The notice takes the offer's place: closing it goes back to where the offer was opened from, not to the offer.
    private static void Notice(string text)
    {
        MainUIController.Instance?.CloseDialogButton();
        UIInfo.NoticeStr = text;
        UIManager.Show(DialogType.Notice);
    }
}
