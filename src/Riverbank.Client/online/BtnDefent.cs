using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Online;

/// <summary>Asks whether to resign, during a game.</summary>
public sealed class BtnDefent : OnlineBarButton
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (RunningGame != null) UIManager.Show(DialogType.Defent);
    }
}
