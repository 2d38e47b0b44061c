using System.Collections;

namespace Riverbank.Platform;

/// <summary>
/// A component with the game's lifecycle. Order: <see cref="OnCreated"/> once, when the node first goes live;
/// <see cref="OnShown"/> / <see cref="OnHidden"/> each time it becomes active and enabled or stops being so;
/// <see cref="OnFirstFrame"/> before the first <see cref="OnUpdate"/>; <see cref="OnDestroyed"/> when the node is destroyed.
/// </summary>
public abstract class Behaviour
{
    private readonly List<Routine> routines = [];
    private Node? node;
    private bool enabled = true;
    private bool created;
    private bool shown;
    private bool started;
    private bool destroyed;

    /// <summary>The node this behaviour sits on.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node yet");

    internal Node? NodeOrNull => node;

    /// <summary>Enables or disables just this behaviour (shown/hidden follow when the node is live).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            node?.CheckThread("Behaviour.Enabled");
            if (enabled == value) return;
            enabled = value;
            if (node != null) Sync();
        }
    }

    /// <summary>True between <see cref="OnShown"/> and <see cref="OnHidden"/>: the node is live and this behaviour enabled.</summary>
    public bool IsActiveAndEnabled => shown;

    /// <summary>Called once, when the node first becomes live (even if this behaviour is disabled).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called whenever the behaviour becomes live and enabled.</summary>
    protected virtual void OnShown() { }

    /// <summary>Called whenever the behaviour stops being live and enabled; its routines have been stopped.</summary>
    protected virtual void OnHidden() { }

    /// <summary>Called once, in the first frame the behaviour runs, just before its first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Called every frame while live and enabled.</summary>
    protected virtual void OnUpdate(float dt) { }

    /// <summary>Called when the node is destroyed, if <see cref="OnCreated"/> ran.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Called when the application is paused (true) or resumed (false), while shown.</summary>
    protected virtual void OnAppPause(bool paused) { }

    /// <summary>
    /// Starts a timed routine: runs it at once up to its first yield, then once a frame after the per-frame updates.
    /// Yield null (one frame), a <see cref="Wait"/>, another iterator (runs nested) or a <see cref="Routine"/> (waits for it).
    /// The routine stops when the behaviour is hidden. On a behaviour that is not live and enabled it does not start (a warning is logged).
    /// Only the frame loop's thread may start one (<see cref="WrongThreadException"/>).
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        node?.CheckThread("Behaviour.StartRoutine");
        var routine = new Routine(body);
        // allowed from OnCreated too, where the behaviour is about to be shown
        if (node is not { IsLive: true } || !enabled || destroyed)
        {
            PlatformServices.Log.Warning($"routine not started: {GetType().Name} on '{node?.Name}' is not active");
            routine.Stop();
            return routine;
        }
        routine.StartedFrame = node!.Loop?.FrameCount ?? 0;
        routines.Add(routine);
        routine.Step(0);
        return routine;
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void Attach(Node owner) => node = owner;

    internal void Sync()
    {
        bool live = node!.IsLive;
        if (live && !created)
        {
            created = true;
            OnCreated();
        }
        bool want = node.IsLive && enabled && !destroyed;
        if (want == shown) return;
        shown = want;
        if (want) OnShown();
        else
        {
            StopAllRoutines();
            OnHidden();
        }
    }

    internal void Destroyed()
    {
        if (destroyed) return;
        destroyed = true;
        Sync();
        if (created) OnDestroyed();
    }

    internal void RunFrame(float dt)
    {
        if (!started)
        {
            started = true;
            OnFirstFrame();
            if (!shown) return;
        }
        OnUpdate(dt);
    }

    // Runs sixty times a second, so it walks the list in place instead of copying it. A routine may start others
    // (they go to the end, and wait for the next frame) or stop them all (the list empties, and the walk ends).
    internal void RunRoutines(float dt, long frame)
    {
        if (routines.Count == 0) return;
        for (int i = 0; i < routines.Count; i++)
        {
            if (!shown) return;
            var r = routines[i];
            if (r.IsRunning && r.StartedFrame != frame) r.Step(dt);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void AppPause(bool paused) => OnAppPause(paused);
}
