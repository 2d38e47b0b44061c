using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Opens views from anywhere: forwards to <see cref="MainUIController"/> when the user interface exists.</summary>
public static class UIManager
{
    /// <summary>Shows a menu.</summary>
    public static void Show(MenuType type) => Forward(c => c.Show(type));

    /// <summary>Opens a dialog.</summary>
    public static void Show(DialogType type) => Forward(c => c.Show(type));

    /// <summary>Shows a tip.</summary>
    public static void Show(TipType type) => Forward(c => c.Show(type));

    /// <summary>Shows a loading view.</summary>
    public static void Show(LoadType type) => Forward(c => c.Show(type));

    private static void Forward(Action<MainUIController> show)
    {
        if (MainUIController.Instance is { } controller) show(controller);
        else PlatformServices.Log.Warning("****** UIRoot is null ******");
    }
}
