using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Owns the running tweens and advances them once a frame. Tweens are made only on the thread that made the
/// manager (the frame loop's): from any other <see cref="WrongThreadException"/> is thrown.
/// </summary>
public sealed class TweenManager
{
    // killed during an update, a tween leaves a null until the update ends
    private readonly List<Tween?> tweens = [];
    private readonly OwningThread mainThread = new();
    private bool updating;
    private int holes;

    /// <summary>Auto-kill setting given to new tweens (the game switches it off once for the whole run).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Number of live top-level tweens (sequence steps not counted).</summary>
    public int Count => tweens.Count - holes;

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
        var hits = tweens.OfType<Tween>().Where(t => Equals(t.Target, target)).ToArray();
        foreach (var t in hits) t.Kill(complete);
        return hits.Length;
    }

    /// <summary>True when a live tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target) => tweens.Any(t => t is { IsPlaying: true } && Equals(t.Target, target));

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in tweens.ToArray()) t?.Kill();
    }

    /// <summary>
    /// Advances every playing tween by <paramref name="dt"/>; tweens of destroyed nodes are killed instead. An exception
    /// from a tween's callback reaches the caller.
    /// </summary>
    public void Update(float dt) => Update(dt, null);

    // Runs every frame, so it walks the list in place: a tween killed meanwhile leaves a hole that is closed
    // afterwards, and one made meanwhile goes to the end and first moves next frame, as it did when the list was copied.
    // With a loop, an exception from one tween follows the loop's error rule and the others still move.
    internal void Update(float dt, FrameLoop? loop)
    {
        updating = true;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t == null || !t.IsActive) continue;
                try
                {
                    if (TargetNode(t.Target) is { IsDestroyed: true }) t.Kill();
                    else t.Advance(dt);
                }
                catch (Exception e) when (loop is { RethrowErrors: false })
                {
                    loop.LogUnhandled(e);
                }
            }
        }
        finally
        {
            updating = false;
            if (holes > 0) tweens.RemoveAll(static t => t == null);
            holes = 0;
        }
    }

    private static Node? TargetNode(object? target) => target as Node ?? (target as Behaviour)?.NodeOrNull;

    internal void Add(Tween t) => tweens.Add(t);

    internal void Remove(Tween t)
    {
        int i = tweens.IndexOf(t);
        if (i < 0) return;
        if (!updating) tweens.RemoveAt(i);
        else
        {
            tweens[i] = null;
            holes++;
        }
    }
}
