using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// Hooks for update screens. The game has no update screens of its own: the progress hooks pass the download's
/// progress to <see cref="progress"/> (the update object, whose events the wiring shows in a loading view); the
/// others show nothing and call none of their actions.
/// </summary>
public class UpdateUIManager
{
    private static bool isStartMainMenu { get => isStartMainMenuSlot.Value; set => isStartMainMenuSlot.Value = value; }
    private static readonly ContextSlot<bool> isStartMainMenuSlot = new();

    /// <summary>Where the progress hooks report to; the update object registers itself while it lives.</summary>
    public static IUpdateProgress? progress { get => progressSlot.Value; set => progressSlot.Value = value; }
    private static readonly ContextSlot<IUpdateProgress?> progressSlot = new();

    /// <summary>Whether <see cref="StartMainMenu"/> was called.</summary>
    public static bool IsStartMainMenu => isStartMainMenu;

    /// <summary>Asks the player whether to update; shows nothing.</summary>
    public static void ShowUpdateNotice(string text, Action? actionOK, Action? actionNO) { }

    /// <summary>Shows a game notice; shows nothing.</summary>
    public static void ShowGameNotice(string text, Action? action) { }

    /// <summary>Shows the update's progress, starting from nothing.</summary>
    public static void ShowUpdateProgress() => SetUpdateProgress("", 0);

    /// <summary>Sets the progress text and leaves the fraction as it is.</summary>
    public static void SetUpdateProgress(string text) => progress?.Report(text, null);

    /// <summary>Sets the progress text and the fraction done, 0 to 1.</summary>
    public static void SetUpdateProgress(string text, float fraction) => progress?.Report(text, fraction);

    /// <summary>Takes the update's progress away again, whether the update succeeded or not.</summary>
    public static void HideUpdateProgress() => progress?.Over();

    /// <summary>Shows the log-in view; shows nothing.</summary>
    public static void ShowLoginMenu() { }

    /// <summary>Offers a retry; shows nothing.</summary>
    public static void ShowRetryTip(string text, Action? action) { }

    /// <summary>Offers to quit; shows nothing.</summary>
    public static void ShowExitTip(string text, Action? action) { }

    /// <summary>Shows the main menu; shows nothing (the update object's preload shows it).</summary>
    public static void ShowMainMenu() { }

    /// <summary>Checks the loading root; does nothing.</summary>
    public static void CheckLoadRoot() { }

    /// <summary>Records that the main menu was started.</summary>
    public static void StartMainMenu() => isStartMainMenu = true;

    /// <summary>Shows an error with two choices; shows nothing.</summary>
    public void ShowError(string errMsg, string strButtonOK, Action? okAction, string strButtonNO, Action? noAction) { }
}
