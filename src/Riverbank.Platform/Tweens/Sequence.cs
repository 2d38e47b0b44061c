namespace Riverbank.Platform;

/// <summary>
/// Tweens and callbacks laid out on one time line and controlled as one tween. Callbacks fire when the
/// sequence passes them playing forwards. Build it before it first advances (in the same frame it was made).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> tweens = [];
    private readonly List<(float At, Action Callback)> callbacks = [];
    private float lastStart;
    private float lastTime;

    internal Sequence(TweenManager manager) : base(manager, 0, null) { }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> starting with the step added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Parent != null || !tween.IsActive || tween == this)
            throw new InvalidOperationException("a tween can join one sequence only, once, while alive");
        tween.Manager?.Remove(tween);
        tween.Manager = null;
        tween.Parent = this;
        tween.Pause();
        tweens.Add((at, tween));
        lastStart = at;
        float span = float.IsInfinity(tween.FullDuration) ? tween.Span : tween.FullDuration;
        Duration = Math.Max(Duration, at + span);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        callbacks.Add((at, callback));
        lastStart = at;
        return this;
    }

    private protected override void ApplyAt(float time, float progress)
    {
        Started = true;
        float prev = lastTime;
        bool forward = time >= prev;
        lastTime = time;
        // Only steps whose own time changes are touched; walking in the direction of play leaves each property
        // with the value of the step that is current, even when several steps animate the same property.
        for (int k = 0; k < tweens.Count; k++)
        {
            var (at, tween) = tweens[forward ? k : tweens.Count - 1 - k];
            float span = float.IsInfinity(tween.FullDuration) ? tween.Span : tween.FullDuration;
            float local = Math.Clamp(time - at, 0, span);
            if (tween.Started ? local == tween.Elapsed : local <= 0) continue;
            tween.Seek(local, forward);
        }
        if (!forward) return;
        // by index, not over a copy, as this runs every frame; a callback added by a callback waits for the next pass
        for (int k = 0, count = callbacks.Count; k < count; k++)
        {
            var (at, callback) = callbacks[k];
            if ((prev < at && at <= time) || (at == 0 && prev == 0 && progress > 0))
                callback();
        }
    }
}
