using System.Collections;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The interstitial advertisement of the game-over dialogs: never before the player has had time to read the result.</summary>
public static class DialogAds
{
    /// <summary>Seconds a result dialog shows before an advertisement may cover it.</summary>
    public const float SeenSeconds = 3;

    /// <summary>
    /// A routine for the result dialog: once it has been on screen <see cref="SeenSeconds"/>, an interstitial (as far as
    /// the advertisements allow one). A dialog closed before that stops the routine, and no advertisement follows it.
    /// </summary>
    public static IEnumerator ShowWhenSeen()
    {
        yield return Wait.Seconds(SeenSeconds);
        Modules.Get<ModAds>()?.ShowInterStitial();
    }
}
