using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Online;

/// <summary>The touch area of a player panel: opens the player's information; the opponent's only during a game.</summary>
public sealed class BtnShowPlayerInfo : TapAction
{
    /// <summary>Whose panel this is.</summary>
    public PlayerType playerType;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (OnlineGame.instance is not { } game) return;
        if (playerType == PlayerType.RemotePlayer && !game.IsGameStarted) return;
        game.clickPlayerType = playerType;
        UIManager.Show(DialogType.PlayerInfo);
    }
}
