namespace Riverbank.Platform;

/// <summary>
/// The one place the game reaches the platform through. A host (the desktop window or <see cref="HeadlessHost"/>)
/// fills it at start-up; reading a service that no host has set is a programming error and throws.
/// </summary>
public static class PlatformServices
{
    private static FrameLoop? loop;
    private static InputRouter? input;
    private static TemplateRegistry? templates;
    private static IPreferenceStore? preferences;
    private static IResources? resources;
    private static SpriteAtlases? atlases;
    private static IAudio? audio;
    private static IDownloader? downloader;
    private static IScreenCapture? capture;
    private static IWorkers? workers;
    private static DeviceInfo? device;

    /// <summary>The frame loop (its clock, root node, tweens and dispatcher).</summary>
    public static FrameLoop Loop { get => Get(loop); set => loop = value; }

    /// <summary>Taps, drags and the back key.</summary>
    public static InputRouter Input { get => Get(input); set => input = value; }

    /// <summary>Node-tree factories by name.</summary>
    public static TemplateRegistry Templates { get => Get(templates); set => templates = value; }

    /// <summary>The key/value preference store.</summary>
    public static IPreferenceStore Preferences { get => Get(preferences); set => preferences = value; }

    /// <summary>Built-in resources by name.</summary>
    public static IResources Resources { get => Get(resources); set => resources = value; }

    /// <summary>Sprite atlases loaded from the resources.</summary>
    public static SpriteAtlases Atlases { get => Get(atlases); set => atlases = value; }

    /// <summary>Sound effects and music.</summary>
    public static IAudio Audio { get => Get(audio); set => audio = value; }

    /// <summary>HTTP downloads.</summary>
    public static IDownloader Downloader { get => Get(downloader); set => downloader = value; }

    /// <summary>Screen capture.</summary>
    public static IScreenCapture Capture { get => Get(capture); set => capture = value; }

    /// <summary>Worker threads and the pool.</summary>
    public static IWorkers Workers { get => Get(workers); set => workers = value; }

    /// <summary>Facts about the device and its data folders.</summary>
    public static DeviceInfo Device { get => Get(device); set => device = value; }

    /// <summary>The clipboard's text; a clipboard of the process's own until a host sets the system's.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The platform log; writes to the console until a host sets its own.</summary>
    public static PlatformLog Log { get; set; } = new(new ConsoleFileLogSink());

    /// <summary>The clock of the frame loop.</summary>
    public static IClock Clock => Loop.Clock;

    /// <summary>The main-thread dispatcher of the frame loop.</summary>
    public static IMainThreadDispatcher Dispatcher => Loop.Dispatcher;

    /// <summary>
    /// Fills every service in one go: the host gives what differs between hosts; input, templates and atlases are
    /// made over <paramref name="loop"/> and <paramref name="resources"/>; downloads go over HTTP and workers are real threads
    /// (a test sets its own afterwards).
    /// </summary>
    public static void Install(FrameLoop loop, PlatformLog log, IPreferenceStore preferences, IResources resources,
        IAudio audio, IScreenCapture capture, DeviceInfo device)
    {
        Log = log;
        Loop = loop;
        Input = new InputRouter(loop.Root);
        Templates = new TemplateRegistry(log);
        Preferences = preferences;
        Resources = resources;
        Atlases = new SpriteAtlases(resources, log);
        Audio = audio;
        Capture = capture;
        Device = device;
        Downloader = new HttpDownloader(loop.Dispatcher);
        Workers = new ThreadWorkers();
    }

    /// <summary>Forgets every service (hosts call this when they shut down).</summary>
    public static void Reset()
    {
        loop = null;
        input = null;
        templates = null;
        preferences = null;
        resources = null;
        atlases = null;
        audio = null;
        downloader = null;
        capture = null;
        workers = null;
        device = null;
        Clipboard = new MemoryClipboard();
        Log = new PlatformLog(new ConsoleFileLogSink());
    }

    private static T Get<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException($"{typeof(T).Name} is not set up: a host must fill PlatformServices first");
}
