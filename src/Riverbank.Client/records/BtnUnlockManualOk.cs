using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Game.Services;
using PuzzleScreen = Riverbank.Game.EndGame.EndGame;

namespace Riverbank.Game.Records;

/// <summary>Buys the replay of the selected puzzle's solution and opens it.</summary>
public sealed class BtnUnlockManualOk : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModEndGame>() is not { } puzzles || Modules.Get<ModPlayer>() is not { } players) return;
        int cost = ModEndGame.ParseCoins(ClientData.UnlockMannal);
        if (players.CoinNum < cost)
        {
            ModEndGame.ShowNotice(BtnUnlockEndGame.NotEnoughCoins);
            return;
        }
        players.CoinNum -= cost;
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.Event(AnalyticsEventId.Btn_EG_Unlock_Manual);
            analytics.OnUse(AnalyticsEventId.Use_UnlockManual, cost);
        }
        puzzles.SetViewManual(puzzles.selectIndex, true);
        PuzzleScreen.instance?.UnlockMannal();
        MainUIController.Instance?.CloseDialogButton();
        GameBoard.instance?.ShowManualBoard(true);
    }
}
