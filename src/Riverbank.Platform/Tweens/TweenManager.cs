using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Owns the running tweens and advances them once a frame. Tweens are made only on the thread that made the
/// manager (the frame loop's): from any other <see cref="WrongThreadException"/> is thrown.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];
    private readonly OwningThread mainThread = new();

    /// <summary>Auto-kill setting given to new tweens (the game switches it off once for the whole run).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Number of live top-level tweens (sequence steps not counted).</summary>
    public int Count => tweens.Count;

    /// <summary>Creates a tween of a float.</summary>
    public Tweener<float> To(Func<float> get, Action<float> set, float to, float duration, object? target = null)
    {
        mainThread.Check("TweenManager.To");
        return new(this, target, get, set, to, duration, static (a, b, t) => a + (b - a) * t);
    }

    /// <summary>Creates a tween of a vector.</summary>
    public Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null)
    {
        mainThread.Check("TweenManager.To");
        return new(this, target, get, set, to, duration, Vector2.Lerp);
    }

    /// <summary>Creates an empty sequence.</summary>
    public Sequence Sequence()
    {
        mainThread.Check("TweenManager.Sequence");
        return new(this);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var hits = tweens.Where(t => Equals(t.Target, target)).ToArray();
        foreach (var t in hits) t.Kill(complete);
        return hits.Length;
    }

    /// <summary>True when a live tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target) => tweens.Any(t => t.IsPlaying && Equals(t.Target, target));

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in tweens.ToArray()) t.Kill();
    }

    /// <summary>Advances every playing tween by <paramref name="dt"/>; tweens of destroyed nodes are killed instead.</summary>
    public void Update(float dt, Action<Action>? invoke = null)
    {
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive) continue;
            if (TargetNode(t.Target) is { IsDestroyed: true }) t.Kill();
            else if (invoke == null) t.Advance(dt);
            else invoke(() => t.Advance(dt));
        }
    }

    private static Node? TargetNode(object? target) => target as Node ?? (target as Behaviour)?.NodeOrNull;

    internal void Add(Tween t) => tweens.Add(t);

    internal void Remove(Tween t) => tweens.Remove(t);
}
