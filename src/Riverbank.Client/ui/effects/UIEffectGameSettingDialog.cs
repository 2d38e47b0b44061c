using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Opens the settings dialog by sliding its panel from where the layout put it into the middle and fading the dialog
/// in, both in 0.5 s, and closes it by playing the same animation backwards before deactivating it.
/// </summary>
public sealed class UIEffectGameSettingDialog : DialogTweenEffect
{
    private const float Duration = 0.5f;

    /// <summary>Which properties an animation of the settings dialog changes.</summary>
    public enum UIAnimationC
    {
        None = 0,
        Move = 1,
        Alpha = 2,
        Both = 3,
    }

    /// <summary>What the opening animates.</summary>
    public UIAnimationC openClass = UIAnimationC.Both;

    /// <summary>What the closing animates.</summary>
    public UIAnimationC closeClass = UIAnimationC.Both;

    /// <summary>The panel that slides in; its layout position is where it slides from.</summary>
    public Node? rt;

    /// <summary>The slide of <see cref="rt"/>.</summary>
    public Tween? tweMove;

    /// <inheritdoc/>
    protected override int OpenBits => (int)openClass;

    /// <inheritdoc/>
    protected override int CloseBits => (int)closeClass;

    /// <inheritdoc/>
    protected override float AlphaDuration => Duration;

    /// <inheritdoc/>
    protected override Tween? ShapeTween { get => tweMove; set => tweMove = value; }

    /// <inheritdoc/>
    protected override Tween CreateShape()
    {
        var panel = rt ?? Node;
        return panel.MoveTo(Vector2.Zero, Duration).From(panel.Position).SetEase(Ease.OutCirc);
    }
}
