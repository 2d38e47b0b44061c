using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Opens a dialog part by growing it from nothing and fading it in, both in 0.3 s, and closes it by playing the same
/// animation backwards before deactivating it.
/// </summary>
public sealed class UIEffectDialog : DialogTweenEffect
{
    private const float Duration = 0.3f;

    /// <summary>What the opening animates.</summary>
    public UIAnimationClass openClass = UIAnimationClass.Both;

    /// <summary>What the closing animates.</summary>
    public UIAnimationClass closeClass = UIAnimationClass.Both;

    /// <summary>The scale animation, 0 to 1.</summary>
    public Tween? tweScale;

    /// <inheritdoc/>
    protected override int OpenBits => (int)openClass;

    /// <inheritdoc/>
    protected override int CloseBits => (int)closeClass;

    /// <inheritdoc/>
    protected override float AlphaDuration => Duration;

    /// <inheritdoc/>
    protected override Tween? ShapeTween { get => tweScale; set => tweScale = value; }

    /// <inheritdoc/>
    protected override Tween CreateShape()
    {
        Node.Scale = Vector2.Zero;
        return Node.ScaleTo(Vector2.One, Duration).From(Vector2.Zero);
    }
}
