using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>
/// A level button of the single-player page: sets the computer's strength. It sits before the
/// <see cref="BtnGameModeSelect"/> of the same button, so the level is set before the game screen starts its game.
/// </summary>
public sealed class BtnStartGame : TapAction
{
    /// <summary>The strength this button plays at.</summary>
    public AILEVEL level;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<IGameOptions>() is { } options) options.AiLevel = level;
    }
}
