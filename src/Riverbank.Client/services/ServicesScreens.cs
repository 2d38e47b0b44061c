using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// Registers the dialogs the services own (the video offer, the removal of advertisements, also the store's, and the
/// rating prompt) and the main menu completed with the services' buttons, which replaces the user interface's own:
/// register after <c>UIScreens</c>.
/// </summary>
public static class ServicesScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(WatchVideoDialog.Template, WatchVideoDialog.Build);
        templates.Register(RemoveAdsDialog.Template, RemoveAdsDialog.Build);
        templates.Register(RemoveAdsDialog.StoreTemplate, RemoveAdsDialog.BuildStore);
        templates.Register(RateMeDialog.Template, RateMeDialog.Build);
        templates.Register(MainMenuBoard.Template, MainMenuServiceButtons.Build);
    }
}
