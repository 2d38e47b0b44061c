using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Spins a node at a steady speed (the waiting spinner).</summary>
public sealed class RotateLoop : Behaviour
{
    /// <summary>The node turned; this node when not set.</summary>
    public Node? pos;

    /// <summary>Degrees per second, counter-clockwise positive; the default is one clockwise turn a second.</summary>
    public float rotate = -360f;

    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        var target = pos ?? Node;
        // Node rotation counts clockwise, the turn rate counter-clockwise.
        target.Rotation = (target.Rotation - rotate * dt) % 360f;
    }
}
