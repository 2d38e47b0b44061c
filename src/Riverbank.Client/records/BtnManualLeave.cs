using Riverbank.Game.Play;
using Riverbank.Game.UI;

namespace Riverbank.Game.Records;

/// <summary>Back from the replay to the game in progress.</summary>
public sealed class BtnManualLeave : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => GameBoard.instance?.ShowManualBoard(false);
}
