using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Makes a tip come and go by itself: each time it shows it fades in over 0.5 s, stays <see cref="delayTime"/>
/// seconds, fades out over 0.5 s and then closes its tip. Hidden earlier, it stops.
/// </summary>
public sealed class TipFadeAction : Behaviour
{
    private const float FadeSeconds = 0.5f;

    /// <summary>The tip this view belongs to, closed at the end.</summary>
    public TipType type;

    /// <summary>The node faded; this node when not set.</summary>
    public Node? canvasGroup;

    /// <summary>Seconds the tip stays fully visible.</summary>
    public float delayTime = 2f;

    /// <summary>The running sequence.</summary>
    public Sequence? s;

    private Node Group => canvasGroup ?? Node;

    /// <inheritdoc/>
    protected override void OnCreated() => Group.Alpha = 0;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        // Shown again after an early close, it comes in from clear like the first time.
        Group.Alpha = 0;
        s = Tweens.Sequence();
        s.Append(Group.FadeTo(1, FadeSeconds)).AppendInterval(delayTime).Append(Group.FadeTo(0, FadeSeconds)).AppendCallback(Close);
    }

    /// <inheritdoc/>
    protected override void OnHidden() => HideTip();

    /// <summary>Stops the running sequence.</summary>
    public void HideTip()
    {
        s?.Kill();
        s = null;
    }

    private void Close()
    {
        s = null;
        TipRootController.instance?.SetTipActive(type, false);
    }
}
