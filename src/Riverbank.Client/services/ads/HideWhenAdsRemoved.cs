using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Hides the offer to remove advertisements once they are removed: it is bought once and for good.</summary>
public sealed class HideWhenAdsRemoved : Behaviour
{
    private ModAds? ads;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        ads = Modules.Get<ModAds>();
        if (ads == null) return;
        if (ads.RemoveAds)
        {
            Hide();
            return;
        }
        // The purchase is made in a dialog over the menu, which stays shown meanwhile.
        ads.AdsRemoved += Hide;
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        if (ads != null) ads.AdsRemoved -= Hide;
    }

    private void Hide() => Node.SetActive(false);
}
