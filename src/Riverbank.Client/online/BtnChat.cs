using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>Opens the quick phrases during a game.</summary>
public sealed class BtnChat : OnlineBarButton
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (RunningGame == null) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_OG_Chat);
        AudioController.Instance?.SetAudio(AudioName.Audio_BtnClick, AudioState.Play);
        UIManager.Show(DialogType.Chat);
    }
}
