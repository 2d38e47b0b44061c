using Riverbank.Game.UI;
using Riverbank.Game.Core;
using Riverbank.Game.Services;

namespace Riverbank.Game.Play;

/// <summary>Starts the current game again from its first position.</summary>
public sealed class RestartButton : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        ChessBoardManager.instance?.RestartGame();
        if (GameModes.Current == GAMEMODE.ENDGAME) AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_EG_Restart);
    }
}
