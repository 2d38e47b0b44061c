using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>The area around the single-player page, and its back button: a tap turns the main menu back to its first page, with a click.</summary>
public sealed class MainMenuShield : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        MainMenuBoard.instance?.ShowMainMenu();
        AudioController.Instance?.SetAudio(AudioName.Audio_BtnClick, AudioState.Play);
    }
}
