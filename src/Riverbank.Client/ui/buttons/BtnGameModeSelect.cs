using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>Starts a game of one mode: sets the mode, opens the game screen and tells analytics.</summary>
public sealed class BtnGameModeSelect : TapAction
{
    /// <summary>The mode this control starts.</summary>
    public GAMEMODE gameMode;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        GameModes.Set(gameMode);
        UIManager.Show(MenuType.GamePlay);
        MainMenuLinks.reportGameMode?.Invoke(gameMode);
    }
}
