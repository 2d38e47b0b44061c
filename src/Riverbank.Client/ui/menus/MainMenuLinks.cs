using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>
/// What the main menu asks of the parts of the game above the user interface (the network, the puzzles, the
/// advertisements, analytics and the store). The composition root connects each one; one left unconnected does nothing
/// (and the network counts as unreachable).
/// </summary>
public static class MainMenuLinks
{
    /// <summary>Whether the network can be reached; the update reminders only show when it can.</summary>
    public static Func<bool>? isNetWorkReachable;

    /// <summary>Hides the banner advertisement.</summary>
    public static Action? hideBanner;

    /// <summary>Reloads the puzzle list after a content pack of new puzzles was installed.</summary>
    public static Action? reloadEndGameData;

    /// <summary>Tells analytics which game mode the player started.</summary>
    public static Action<GAMEMODE>? reportGameMode;

    /// <summary>Opens the store page of the game, where the new version is.</summary>
    public static Action? openStorePage;

    /// <summary>The rating button: the rating dialog, or the store's rating page once the player has rated.</summary>
    public static Action? rateMe;

    /// <summary>Whether the network can be reached now.</summary>
    public static bool NetWorkReachable => isNetWorkReachable?.Invoke() == true;
}
