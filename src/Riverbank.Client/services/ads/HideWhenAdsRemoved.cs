using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Hides the offer to remove advertisements once they are removed: it is bought once and for good.</summary>
public sealed class HideWhenAdsRemoved : Behaviour
{
    /// <inheritdoc/>
    protected override void OnShown() => Check();

    // The purchase is made in a dialog over the menu, which stays shown meanwhile.
    /// <inheritdoc/>
    protected override void OnUpdate(float dt) => Check();

    private void Check()
    {
        if (Modules.Get<ModAds>() is { RemoveAds: true }) Node.SetActive(false);
    }
}
