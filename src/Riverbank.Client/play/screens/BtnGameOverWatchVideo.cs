using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;

namespace Riverbank.Game.Play;

/// <summary>The game-over dialog's rewarded video: starts it when one is ready; its coins come when it has been watched.</summary>
public sealed class BtnGameOverWatchVideo : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModAds>() is not { } ads || !ads.IsVideoReady()) return;
        ads.ShowVideo();
        Node.Parent?.SetActive(false);
        GameOverDialog.instance?.ReloadUI();
    }
}
