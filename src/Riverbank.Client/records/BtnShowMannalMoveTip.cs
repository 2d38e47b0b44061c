using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Records;

/// <summary>Shows the tip of the position the replay shows.</summary>
public sealed class BtnShowMannalMoveTip : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => UIManager.Show(TipType.MoveTip);
}
