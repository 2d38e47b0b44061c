using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Runs the platform without a window, for tests: a manual clock, a temporary data folder (preferences in a real
/// file there), silent audio, a fake capture, log lines kept in memory, errors thrown instead of logged.
/// Downloads and workers are real until a test asks for scripted ones (<see cref="UseScriptedDownloads"/>,
/// <see cref="UseManualWorkers"/>). Creating one fills <see cref="PlatformServices"/>; disposing it destroys the
/// scene, clears the services and deletes the temporary folder. Tests using it must not run in parallel with each other.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;
    private bool disposed;

    /// <summary>
    /// Creates and installs the host; resources default to an empty in-memory set. Pass <paramref name="dataFolder"/>
    /// to keep the folder after disposal, for example to start a second host on it as a restart of the game.
    /// </summary>
    public HeadlessHost(IResources? resources = null, string? dataFolder = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "riverbank-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new ManualClock();
        Loop = new FrameLoop(Clock) { RethrowErrors = true };
        var log = new PlatformLog(LogLines);
        Preferences = new FilePreferenceStore(Path.Combine(DataFolder, FilePreferenceStore.DefaultFileName), log);
        PlatformServices.Install(Loop, log, Preferences,
            resources ?? new MemoryResources(), Audio, Capture, new DeviceInfo(4, "Headless", DeviceInfo.CurrentPlatform, DataFolder));
    }

    /// <summary>The preferences, in a real file of <see cref="DataFolder"/>.</summary>
    public FilePreferenceStore Preferences { get; }

    /// <summary>The data folder of this run.</summary>
    public string DataFolder { get; }

    /// <summary>The clock; only <see cref="Frame"/> and friends move it.</summary>
    public ManualClock Clock { get; }

    /// <summary>The frame loop.</summary>
    public FrameLoop Loop { get; }

    /// <summary>The scene root (720 x 1280).</summary>
    public Node Root => Loop.Root;

    /// <summary>Every log line written.</summary>
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The silent audio, to check what would have played.</summary>
    public SilentAudio Audio { get; } = new();

    /// <summary>The fake capture, to check what was captured.</summary>
    public FakeCapture Capture { get; } = new();

    /// <summary>Answers downloads from a script instead of the network from now on; returns the script.</summary>
    public ScriptedDownloader UseScriptedDownloads()
    {
        var downloads = new ScriptedDownloader(Loop.Dispatcher, Clock);
        Loop.Context.Downloader = downloads;
        return downloads;
    }

    /// <summary>Holds worker and pool work until the test runs it, from now on; returns the workers.</summary>
    public ManualWorkers UseManualWorkers()
    {
        var workers = new ManualWorkers();
        Loop.Context.Workers = workers;
        return workers;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (default 1/60).</summary>
    public void Frame(float dt = 1f / 60)
    {
        Clock.Advance(dt);
        Loop.Tick(dt);
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count, float dt = 1f / 60)
    {
        for (int i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>
    /// Bytes this thread allocates over <paramref name="count"/> frames, <paramref name="beforeEachFrame"/> run before each.
    /// A frame during which the collector stopped the threads is left out: a collection (or a pause of a background one)
    /// takes back what is left of the thread's allocation buffer, and the runtime then counts that rest as allocated, so
    /// the figure would show up to a buffer's worth of bytes that nobody allocated (other threads and tests in the process
    /// set off collections at any moment). A cost that frames really pay shows in the frames around it.
    /// </summary>
    public long AllocatedOver(int count, Action? beforeEachFrame = null)
    {
        long allocated = 0;
        for (int i = 0; i < count; i++)
        {
            var pauses = GC.GetTotalPauseDuration();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            beforeEachFrame?.Invoke();
            Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == pauses) allocated += bytes;
        }
        return allocated;
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60) => Frames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float dt = 1f / 60)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame(dt);
        return condition();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds while other threads (workers, sockets, downloads) get real
    /// time between frames; false after <paramref name="realTimeout"/> (default 5 s) of wall time.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, TimeSpan? realTimeout = null, float dt = 1f / 60)
    {
        var deadline = DateTime.UtcNow + (realTimeout ?? TimeSpan.FromSeconds(5));
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Frame(dt);
        }
        return condition();
    }

    /// <summary>Taps at a design point.</summary>
    public void Tap(float x, float y) => Enter().Tap(new Vector2(x, y));

    /// <summary>Drags from one design point to another over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        var input = Enter();
        input.PointerDown(from);
        for (int i = 1; i <= frames; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Frame();
        }
        input.PointerUp(to);
    }

    /// <summary>Presses the back key.</summary>
    public void Back() => Enter().Back();

    /// <summary>The input of this host's game.</summary>
    public InputRouter Input => Loop.Context.Input!;

    /// <summary>
    /// Makes this host's game the current one on this flow of work, as running a frame does: a test that runs two
    /// hosts enters one before it reaches into that game's objects. Returns its input.
    /// </summary>
    public InputRouter Enter()
    {
        Loop.Context.Enter();
        return Input;
    }

    /// <summary>
    /// Destroys the scene, as the end of a run does: every behaviour is hidden and destroyed, so objects that set a
    /// static instance when created let it go and the next test starts clean. Then uninstalls the services and
    /// deletes the temporary data folder, even when a destroyed hook throws.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Enter();
            Root.Destroy();
        }
        finally
        {
            PlatformServices.Reset();
            DeleteFolder();
        }
    }

    private void DeleteFolder()
    {
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
