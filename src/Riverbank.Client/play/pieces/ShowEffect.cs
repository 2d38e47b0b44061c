using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>One board effect: re-activating its animated part restarts the animation.</summary>
public sealed class ShowEffect : Behaviour
{
    /// <summary>The animated part.</summary>
    public Node? effectObject;

    /// <summary>The effect's rectangle.</summary>
    public Node rect => Node;

    /// <inheritdoc/>
    protected override void OnCreated() => effectObject?.SetActive(true);

    /// <summary>Plays the effect from its start (the flag changes nothing).</summary>
    public void Show(bool show)
    {
        if (effectObject == null) return;
        effectObject.SetActive(false);
        effectObject.SetActive(true);
    }

    /// <summary>Moves the effect to <paramref name="to"/>, then plays it from its start.</summary>
    public void Show(bool show, Vector2 to)
    {
        Node.Position = to;
        Show(show);
    }
}
