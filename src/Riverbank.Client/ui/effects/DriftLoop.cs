using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Lets a decoration drift slowly to and fro while it is shown (clouds over the title).</summary>
public sealed class DriftLoop : Behaviour
{
    private Vector2 home;
    private Tween? drift;

    /// <summary>How far the node drifts from where it was laid out.</summary>
    public Vector2 offset = new(16, 0);

    /// <summary>Seconds of one way.</summary>
    public float period = 5f;

    /// <inheritdoc/>
    protected override void OnCreated() => home = Node.Position;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        Node.Position = home;
        drift = Node.MoveTo(home + offset, period).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        drift?.Kill();
        drift = null;
        Node.Position = home;
    }
}
