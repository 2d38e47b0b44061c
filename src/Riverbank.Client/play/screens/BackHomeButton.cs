using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Play;

/// <summary>Leaves a local game: a puzzle returns to the puzzle list, every other game to the main menu.</summary>
public sealed class BackHomeButton : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (MainUIController.Instance is not { } ui) return;
        var game = Modules.Get<ModGame>();
        // Showing a menu leaves dialogs open, and the one this control sits on must not follow the player out.
        ui.CloseDialogButton();
        ui.Show(game?.GameMode == GAMEMODE.ENDGAME ? MenuType.EndGame : MenuType.Main);
        if (game != null) game.GameMode = GAMEMODE.NONE;
    }
}
