using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The back key, one step at a time from the top: it closes an advertisement or the console drawn over everything,
/// else the topmost dialog (by its own way out where it has one), else lets the screen shown answer (the online
/// game asks before it gives a game up); on the bare menus it leaves the puzzle list, turns the main menu back from
/// its single-player page or asks whether to quit, and a local game pauses.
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
        var root = PlatformServices.Loop.Root;
        // The last in drawing order is the one on top.
        if (root.GetComponentsInChildren<IBackKeyOverlay>().LastOrDefault() is { } overlay)
        {
            overlay.CloseByBackKey();
            return;
        }
        if (ui.CurrentDialogType != DialogType.None)
        {
            CloseDialog(ui);
            return;
        }
        if (root.GetComponentsInChildren<IBackKeyScreen>().LastOrDefault() is { } screen)
        {
            screen.OnBackKey();
            return;
        }
        switch (GameModes.Current)
        {
            case GAMEMODE.NONE when IsShowing(MenuName.EndGameBoard):
                ui.Show(MenuType.Main);
                break;
            case GAMEMODE.NONE when MainMenuBoard.instance is { IsSingleMenuShowing: true } menu:
                menu.ShowMainMenu();
                break;
            case GAMEMODE.NONE:
                ui.Show(DialogType.ExitGame);
                break;
            case GAMEMODE.ONLINE:
                // Only when the online game's own part is missing.
                ui.Show(MenuType.Main);
                break;
            default:
                ui.Show(DialogType.Pause);
                break;
        }
    }

    private static void CloseDialog(MainUIController ui)
    {
        var own = DialogRootController.instance?.OwnPart(ui.CurrentDialogType);
        if (own?.GetComponentInChildren<BackKeyButton>() is { } button && button.Press()) return;
        ui.CloseDialogButton();
    }

    private static bool IsShowing(MenuName part) =>
        MenuRootController.instance?.MenuGO.GetValueOrDefault(part) is { ActiveInHierarchy: true };
}
