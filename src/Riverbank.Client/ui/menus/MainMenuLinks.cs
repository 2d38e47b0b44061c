using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// What the main menu asks of the parts of the game above the user interface (the network, the puzzles, the
/// advertisements, analytics and the store). The composition root connects each one; one left unconnected does nothing
/// (and the network counts as unreachable).
/// </summary>
public static class MainMenuLinks
{
    /// <summary>Whether the network can be reached; the update reminders only show when it can.</summary>
    public static Func<bool>? isNetWorkReachable { get => isNetWorkReachableSlot.Value; set => isNetWorkReachableSlot.Value = value; }
    private static readonly ContextSlot<Func<bool>?> isNetWorkReachableSlot = new();

    /// <summary>Hides the banner advertisement.</summary>
    public static Action? hideBanner { get => hideBannerSlot.Value; set => hideBannerSlot.Value = value; }
    private static readonly ContextSlot<Action?> hideBannerSlot = new();

    /// <summary>Reloads the puzzle list after a content pack of new puzzles was installed.</summary>
    public static Action? reloadEndGameData { get => reloadEndGameDataSlot.Value; set => reloadEndGameDataSlot.Value = value; }
    private static readonly ContextSlot<Action?> reloadEndGameDataSlot = new();

    /// <summary>Tells analytics which game mode the player started.</summary>
    public static Action<GAMEMODE>? reportGameMode { get => reportGameModeSlot.Value; set => reportGameModeSlot.Value = value; }
    private static readonly ContextSlot<Action<GAMEMODE>?> reportGameModeSlot = new();

    /// <summary>Opens the store page of the game, where the new version is.</summary>
    public static Action? openStorePage { get => openStorePageSlot.Value; set => openStorePageSlot.Value = value; }
    private static readonly ContextSlot<Action?> openStorePageSlot = new();

    /// <summary>The rating button: the rating dialog, or the store's rating page once the player has rated.</summary>
    public static Action? rateMe { get => rateMeSlot.Value; set => rateMeSlot.Value = value; }
    private static readonly ContextSlot<Action?> rateMeSlot = new();

    /// <summary>Whether the network can be reached now.</summary>
    public static bool NetWorkReachable => isNetWorkReachable?.Invoke() == true;
}
