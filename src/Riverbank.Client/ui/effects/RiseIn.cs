using System.Collections;
using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Each time the node shows, it rises a little into place and fades in, after an optional delay. Its button
/// takes no taps until it is in place, so the second click of a double click on the screen before does not
/// land on it.
/// </summary>
public sealed class RiseIn : Behaviour
{
    private const float Rise = 40f, Duration = 0.3f;
    private Vector2 home;

    /// <summary>Seconds to wait before rising, so that a column of buttons comes in one after another.</summary>
    public float delay;

    /// <inheritdoc/>
    protected override void OnCreated() => home = Node.Position;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        Tweens.Kill(Node);
        Node.Position = home + new Vector2(0, Rise);
        Node.Alpha = 0;
        SetTappable(false);
        StartRoutine(Play());
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        Tweens.Kill(Node);
        Node.Position = home;
        Node.Alpha = 1;
        SetTappable(true);
    }

    private IEnumerator Play()
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Node.MoveTo(home, Duration).SetEase(Ease.OutCubic);
        Node.FadeTo(1, Duration);
        yield return Wait.Seconds(Duration);
        SetTappable(true);
    }

    private void SetTappable(bool tappable)
    {
        if (Node.GetComponent<Button>() is { } button) button.Interactable = tappable;
    }
}
