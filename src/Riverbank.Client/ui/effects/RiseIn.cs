using System.Collections;
using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Client.UI;

/// <summary>Each time the node shows, it rises a little into place and fades in, after an optional delay.</summary>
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
        StartRoutine(Play());
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        Tweens.Kill(Node);
        Node.Position = home;
        Node.Alpha = 1;
    }

    private IEnumerator Play()
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Node.MoveTo(home, Duration).SetEase(Ease.OutCubic);
        Node.FadeTo(1, Duration);
    }
}
