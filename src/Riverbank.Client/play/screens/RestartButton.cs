using Riverbank.Game.UI;
using Riverbank.Game.Core;
using Riverbank.Game.Services;

namespace Riverbank.Game.Play;

/// <summary>Starts the current game again from its first position, on the play board.</summary>
public sealed class RestartButton : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        // From the pause dialog over a puzzle's record board, the game starts again where it is played.
        if (GameBoard.instance is { manualBoard.ActiveSelf: true } screen) screen.ShowManualBoard(false);
        ChessBoardManager.instance?.RestartGame();
        if (GameModes.Current == GAMEMODE.ENDGAME) AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_EG_Restart);
    }
}
