using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;

namespace Riverbank.Game.EndGame;

/// <summary>The puzzle screen's solution button: the replay of the record once bought, else the offer to buy it.</summary>
public sealed class BtnManual : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModEndGame>() is not { } puzzles) return;
        if (!puzzles.IsViewManual(puzzles.selectIndex)) UIManager.Show(DialogType.UnlockManual);
        else GameBoard.instance?.ShowManualBoard(true);
    }
}
