using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.EndGame;

/// <summary>
/// Confirms the unlock of the puzzle after the last unlocked one: pays for it and, from the game screen,
/// starts it at once; from the list the list shows it unlocked in place.
/// </summary>
public sealed class BtnUnlockEndGame : TapAction
{
    /// <summary>Told to a player who cannot pay for a puzzle or a solution.</summary>
    public const string NotEnoughCoins = "铜钱不足哟，独立挑战残局可以获得丰厚的铜钱奖励！";

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModEndGame>() is not { } puzzles || Modules.Get<ModPlayer>() is not { } players) return;
        int cost = puzzles.CalculateUnlockCost(UIInfo.selectUnlockindex);
        if (players.CoinNum < cost)
        {
            ModEndGame.ShowNotice(NotEnoughCoins);
            return;
        }
        // Nothing is left to unlock when every puzzle already is (the index may have changed under the dialog):
        // the coins stay with the player then.
        if (!puzzles.UnlockNext())
        {
            MainUIController.Instance?.CloseDialogButton();
            return;
        }
        players.CoinNum -= cost;
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.Event(AnalyticsEventId.Btn_EG_ULS);
            analytics.Event(AnalyticsEventId.Btn_EG_ULSID + puzzles.selectIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            analytics.OnUse(AnalyticsEventId.Use_UnlockLevels, cost);
        }
        if (UIInfo.UnlockInGame)
        {
            puzzles.PlayPuzzle(puzzles.selectIndex);
            return;
        }
        MainUIController.Instance?.CloseDialogButton();
        EndGameListController.instance?.ReloadData();
    }
}
