namespace Riverbank.Platform;

/// <summary>
/// The main loop of the game. Each <see cref="Tick"/> runs, in order: work queued through the dispatcher,
/// the behaviours' per-frame updates (in drawing order), their timed routines, then the tweens.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<Behaviour> frameList = [];
    private readonly Action<Action> invoke;
    private double lastNow;

    /// <summary>Creates a loop with a fresh design-sized root node.</summary>
    public FrameLoop(IClock clock)
    {
        invoke = Invoke;
        Clock = clock;
        lastNow = clock.Now;
        Root = new Node("Root") { Anchor = default, Pivot = default, Size = DesignResolution.Size };
        Root.MakeSceneRoot(this);
        Context = new HostContext { Loop = this };
    }

    /// <summary>The game this loop runs: its services and the values it keeps; each frame runs in it.</summary>
    public HostContext Context { get; }

    /// <summary>The clock frames are measured with.</summary>
    public IClock Clock { get; }

    /// <summary>The queue of work from other threads; its main thread is the one that made the loop.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>The scene: a 720 x 1280 node at the design origin; everything live hangs under it.</summary>
    public Node Root { get; }

    /// <summary>The tweens advanced by this loop.</summary>
    public TweenManager Tweens { get; } = new();

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of frame time run so far.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of the current (or last) frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Longest frame <see cref="RunFrame"/> will report, so a stall does not jump animations.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    /// <summary>When true an exception from game code stops the loop (tests); when false it is logged and the frame goes on.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (dt < 0) throw new ArgumentOutOfRangeException(nameof(dt));
        Context.Enter();
        FrameCount++;
        Time += dt;
        DeltaTime = dt;
        Dispatcher.RunPending(invoke);

        frameList.Clear();
        Collect(Root);
        foreach (var b in frameList)
            if (b.IsActiveAndEnabled) Step(b, dt, routines: false);
        foreach (var b in frameList)
            if (b.IsActiveAndEnabled) Step(b, dt, routines: true);

        Tweens.Update(dt, this);
    }

    /// <summary>Runs one frame measured on <see cref="Clock"/> since the previous call.</summary>
    public void RunFrame()
    {
        double now = Clock.Now;
        float dt = (float)Math.Min(now - lastNow, MaxDeltaTime);
        lastNow = now;
        Tick(Math.Max(dt, 0));
    }

    /// <summary>Tells every shown behaviour that the application was paused (true) or resumed (false).</summary>
    public void NotifyPause(bool paused)
    {
        frameList.Clear();
        Collect(Root);
        foreach (var b in frameList.ToArray())
            if (b.IsActiveAndEnabled) Invoke(() => b.AppPause(paused));
    }

    /// <summary>Runs game code under the loop's error rule.</summary>
    public void Invoke(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            LogUnhandled(e);
        }
    }

    // The per-frame path runs for every behaviour sixty times a second, so it stays free of closures
    // and boxed enumerators; Invoke is for the rarer calls.
    private void Step(Behaviour b, float dt, bool routines)
    {
        try
        {
            if (routines) b.RunRoutines(dt, FrameCount);
            else b.RunFrame(dt);
        }
        catch (Exception e) when (!RethrowErrors)
        {
            LogUnhandled(e);
        }
    }

    internal void LogUnhandled(Exception e) => PlatformServices.Log.Error($"unhandled error in frame {FrameCount}: {e}");

    private void Collect(Node node)
    {
        if (!node.IsLive) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) frameList.Add(components[i]);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }
}
