using Riverbank.Game.UI;

namespace Riverbank.Game.Play;

/// <summary>Starts the current game again from its first position.</summary>
public sealed class RestartButton : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => ChessBoardManager.instance?.RestartGame();
}
