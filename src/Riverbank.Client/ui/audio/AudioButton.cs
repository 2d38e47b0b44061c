using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>A control that plays its sound when the button on its node is tapped.</summary>
public sealed class AudioButton : TapAction
{
    /// <summary>When the sound plays.</summary>
    public enum AudioEvent
    {
        /// <summary>Never.</summary>
        None = 0,
        /// <summary>On every tap.</summary>
        OnClick = 1,
    }

    /// <summary>When the sound plays.</summary>
    public AudioEvent audioEvent = AudioEvent.OnClick;

    /// <summary>The sound.</summary>
    public AudioName audioName = AudioName.Audio_BtnClick;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (audioEvent == AudioEvent.OnClick) AudioController.Instance?.SetAudio(audioName, AudioState.Play);
    }
}
