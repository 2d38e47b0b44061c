using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Opens the store, where advertisements can be removed with coins.</summary>
public sealed class BtnRemoveAds : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => UIManager.Show(DialogType.Store);
}
