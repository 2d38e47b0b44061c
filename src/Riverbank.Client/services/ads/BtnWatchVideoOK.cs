using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Starts the rewarded video.</summary>
public sealed class BtnWatchVideoOK : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => Modules.Get<ModAds>()?.ShowVideo();
}
