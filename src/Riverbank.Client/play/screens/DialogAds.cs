using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The interstitial advertisement of the pause and game-over dialogs: after their opening animation, or at once without one.</summary>
public static class DialogAds
{
    /// <summary>
    /// Binds <paramref name="onDone"/> to the end of the opening animation of the dialog on <paramref name="dialog"/>;
    /// true when it has one (its mode opens and its opening animates something).
    /// </summary>
    public static bool BindOpening(Node dialog, Action onDone)
    {
        if (dialog.GetComponent<UIEffectDialog>() is not { } effect) return false;
        if (effect.mode is not (BaseEffect.UIAnimationMode.Open or BaseEffect.UIAnimationMode.Both)) return false;
        if (effect.openClass == BaseEffect.UIAnimationClass.None) return false;
        effect.onDone += onDone;
        return true;
    }

    /// <summary>Shows an interstitial advertisement unless advertisements are switched off.</summary>
    public static void ShowInterstitial()
    {
        if (Modules.Get<ModAds>() is { RemoveAds: false } ads) ads.ShowInterStitial();
    }
}
