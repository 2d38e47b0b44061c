namespace Riverbank.Game.UI;

/// <summary>The tap area behind a tip: a tap closes the tip shown last that still shows.</summary>
public sealed class TipBackGround_Back : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (TipRootController.instance is { } tips) tips.CloseTip(tips.GetRootTipType());
    }
}
