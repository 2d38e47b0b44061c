namespace Riverbank.Platform;

/// <summary>
/// An animation over time, advanced by the frame loop after the timed routines. A new tween plays at once;
/// call <see cref="Pause"/> to keep it for later. When it reaches its end it calls <see cref="OnComplete"/> and,
/// with auto-kill on (the manager's default), is killed; playing backwards to the start calls <see cref="OnRewind"/>.
/// An explicit <see cref="Rewind"/> calls nothing. Asked to play towards the end it already stands at, it arrives
/// again at the next advance and its callback fires, so end handlers always run. Inside a <see cref="Sequence"/>
/// only the sequence is controlled.
/// </summary>
public abstract class Tween
{
    private const float MinSpan = 1e-6f;
    private const float EndSlack = 1e-5f;
    private float elapsed;
    private Action? onComplete, onRewind, onKill, onUpdate;
    internal TweenManager? Manager;
    internal Sequence? Parent;

    /// <summary>Creates a playing tween with the manager's auto-kill default.</summary>
    protected Tween(TweenManager manager, float duration, object? target)
    {
        Manager = manager;
        Duration = duration;
        Target = target;
        AutoKill = manager.DefaultAutoKill;
        IsPlaying = true;
        manager.Add(this);
    }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of rounds; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How rounds follow each other.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The ease of the progress within a round.</summary>
    public Ease Ease { get; private set; }

    /// <summary>Kill the tween when it completes.</summary>
    public bool AutoKill { get; private set; }

    /// <summary>The object animated (a node or widget), used by <see cref="TweenManager.Kill(object, bool)"/>; may be null.</summary>
    public object? Target { get; }

    /// <summary>True while it advances each frame.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True when it runs towards its start.</summary>
    public bool IsBackwards { get; private set; }

    /// <summary>False once killed; a killed tween ignores every call.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds played from the start, over all rounds.</summary>
    public float Elapsed => elapsed;

    /// <summary>True when it stands at its end.</summary>
    public bool IsComplete => elapsed >= FullDuration;

    /// <summary>Seconds of all rounds (infinity when looping forever; inside a sequence a forever loop counts once).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Span * Loops;

    internal float Span => Math.Max(Duration, MinSpan);

    internal bool Started { get; private protected set; }

    // ---- settings ----

    /// <summary>Sets the ease.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Sets the number of rounds (-1 forever) and how they follow each other.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }

    /// <summary>Chooses whether completing kills the tween.</summary>
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }

    /// <summary>Adds a handler for reaching the end while playing forwards.</summary>
    public Tween OnComplete(Action handler) { onComplete += handler; return this; }

    /// <summary>Adds a handler for reaching the start while playing backwards.</summary>
    public Tween OnRewind(Action handler) { onRewind += handler; return this; }

    /// <summary>Adds a handler for being killed.</summary>
    public Tween OnKill(Action handler) { onKill += handler; return this; }

    /// <summary>Adds a handler called after every advance.</summary>
    public Tween OnUpdate(Action handler) { onUpdate += handler; return this; }

    // ---- control ----

    /// <summary>Resumes in the current direction.</summary>
    public void Play() { if (IsActive) IsPlaying = true; }

    /// <summary>Stops advancing where it stands.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Plays towards the end.</summary>
    public void PlayForward() { if (!IsActive) return; IsBackwards = false; IsPlaying = true; }

    /// <summary>Plays towards the start.</summary>
    public void PlayBackwards() { if (!IsActive) return; IsBackwards = true; IsPlaying = true; }

    /// <summary>Jumps to the start and pauses.</summary>
    public void Rewind() => Goto(0, false);

    /// <summary>Jumps to the start and plays forwards.</summary>
    public void Restart()
    {
        Goto(0, false);
        PlayForward();
    }

    /// <summary>Jumps to <paramref name="time"/> seconds from the start and plays or pauses.</summary>
    public void Goto(float time, bool andPlay)
    {
        if (!IsActive) return;
        elapsed = Math.Clamp(time, 0, FullDuration);
        if (Started || elapsed > 0) Render();
        IsPlaying = andPlay;
    }

    /// <summary>Jumps to the end and completes (an endless loop just goes to the end of a round).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        elapsed = float.IsInfinity(FullDuration) ? Span : FullDuration;
        Render();
        Finish();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            elapsed = float.IsInfinity(FullDuration) ? Span : FullDuration;
            Render();
            onComplete?.Invoke();
        }
        IsActive = false;
        IsPlaying = false;
        Manager?.Remove(this);
        onKill?.Invoke();
    }

    // ---- advancing ----

    internal void Advance(float dt)
    {
        if (!IsPlaying || !IsActive) return;
        float full = FullDuration;
        elapsed = IsBackwards ? Math.Max(0, elapsed - dt) : Math.Min(full, elapsed + dt);
        // frames of 1/60 s never add up to a round second in floats; a hair short of an end is the end
        if (full - elapsed < EndSlack) elapsed = full;
        else if (elapsed < EndSlack) elapsed = 0;
        if (float.IsInfinity(full) && elapsed > 2 * Span * 1000) elapsed -= 2 * Span * 1000; // keeps floats precise, yoyo parity kept
        Render();
        onUpdate?.Invoke();
        if (!IsBackwards && elapsed >= full) Finish();
        else if (IsBackwards && elapsed <= 0)
        {
            IsPlaying = false;
            onRewind?.Invoke();
        }
    }

    private void Finish()
    {
        IsPlaying = false;
        onComplete?.Invoke();
        if (AutoKill) Kill();
    }

    /// <summary>Places a tween of a sequence at <paramref name="time"/> seconds of its own.</summary>
    internal void Seek(float time, bool forward)
    {
        bool reachesEnd = forward && time >= FullDuration && elapsed < FullDuration;
        elapsed = time;
        Render();
        if (reachesEnd) onComplete?.Invoke();
    }

    private void Render()
    {
        float span = Span;
        float e = elapsed;
        int round = (int)MathF.Floor(e / span);
        float t = e - round * span;
        if (Loops > 0 && e >= FullDuration)
        {
            round = Loops - 1;
            t = span;
        }
        if (LoopType == LoopType.Yoyo && round % 2 == 1) t = span - t;
        ApplyAt(t / span * Duration, t / span);
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds into a round, <paramref name="progress"/> 0..1 uneased.</summary>
    private protected abstract void ApplyAt(float time, float progress);
}
