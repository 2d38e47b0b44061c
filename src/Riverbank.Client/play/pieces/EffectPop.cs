using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The motion of a board effect: each time its node is shown it swells into view, holds, fades away and
/// hides itself, so showing it again plays it from the start.
/// </summary>
public sealed class EffectPop : Behaviour
{
    private Sequence? running;

    /// <summary>Scale it swells from.</summary>
    public float fromScale = 0.6f;

    /// <summary>Seconds it stays fully visible.</summary>
    public float hold = 0.9f;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        running?.Kill();
        var node = Node;
        node.Scale = new Vector2(fromScale);
        node.Alpha = 0;
        running = Tweens.Sequence();
        running.Append(node.ScaleTo(1, 0.25f).SetEase(Ease.OutCubic))
            .Join(node.FadeTo(1, 0.2f))
            .AppendInterval(hold)
            .Append(node.FadeTo(0, 0.35f))
            .SetAutoKill(true)
            .OnComplete(() =>
            {
                running = null;
                node.SetActive(false);
            });
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        running?.Kill();
        running = null;
    }
}
