using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The back key: closes the topmost dialog, leaves the puzzle list and the kept games, turns the main menu back from its
/// single-player page, pauses a local game, leaves an online game, and on the main menu asks whether to quit.
/// </summary>
public sealed class EscapeInputCrl : Behaviour
{
    /// <inheritdoc/>
    protected override void OnShown() => PlatformServices.Input.BackPressed += OnBackKey;

    /// <inheritdoc/>
    protected override void OnHidden() => PlatformServices.Input.BackPressed -= OnBackKey;

    private void OnBackKey()
    {
        if (MainUIController.Instance is not { } ui) return;
        var mode = GameModes.Current;
        if (ui.CurrentDialogType != DialogType.None)
        {
            ui.CloseDialogButton();
            if (mode == GAMEMODE.ONLINE) LeaveOnlineGame(ui);
            return;
        }
        switch (mode)
        {
            case GAMEMODE.NONE when IsShowing(MenuName.EndGameBoard) || IsShowing(MenuName.MyGamesBoard):
                ui.Show(MenuType.Main);
                break;
            case GAMEMODE.NONE when MainMenuBoard.instance is { IsSingleMenuShowing: true } menu:
                menu.ShowMainMenu();
                break;
            case GAMEMODE.NONE:
                ui.Show(DialogType.ExitGame);
                break;
            case GAMEMODE.ONLINE:
                LeaveOnlineGame(ui);
                break;
            default:
                ui.Show(DialogType.Pause);
                break;
        }
    }

    private static void LeaveOnlineGame(MainUIController ui)
    {
        ui.MenuBackButton();
        ui.Show(MenuType.Main);
    }

    private static bool IsShowing(MenuName part) =>
        MenuRootController.instance?.MenuGO.GetValueOrDefault(part) is { ActiveInHierarchy: true };
}
