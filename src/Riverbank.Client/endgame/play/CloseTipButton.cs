using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.EndGame;

/// <summary>Closes its tip when tapped.</summary>
public sealed class CloseTipButton : TapAction
{
    /// <summary>The tip closed.</summary>
    public TipType type;

    /// <inheritdoc/>
    protected override void OnTap() => TipRootController.instance?.CloseTip(type);
}
