namespace Riverbank.Platform;

/// <summary>
/// The one place the game reaches the platform through: the services of the current <see cref="HostContext"/>. A host
/// (the desktop window or <see cref="HeadlessHost"/>) fills its frame loop's context at start-up and enters it; reading
/// a service that no host has set is a programming error and throws.
/// </summary>
public static class PlatformServices
{
    private static PlatformLog beforeAnyHost = new(new ConsoleFileLogSink());

    private static HostContext Context =>
        HostContext.Current ?? throw new InvalidOperationException("no host runs here: a host must fill PlatformServices first");

    /// <summary>The frame loop (its clock, root node, tweens and dispatcher).</summary>
    public static FrameLoop Loop { get => Get(Context.Loop); set => Context.Loop = value; }

    /// <summary>Taps, drags and the back key.</summary>
    public static InputRouter Input { get => Get(Context.Input); set => Context.Input = value; }

    /// <summary>Node-tree factories by name.</summary>
    public static TemplateRegistry Templates { get => Get(Context.Templates); set => Context.Templates = value; }

    /// <summary>The key/value preference store.</summary>
    public static IPreferenceStore Preferences { get => Get(Context.Preferences); set => Context.Preferences = value; }

    /// <summary>Built-in resources by name.</summary>
    public static IResources Resources { get => Get(Context.Resources); set => Context.Resources = value; }

    /// <summary>Sprite atlases loaded from the resources.</summary>
    public static SpriteAtlases Atlases { get => Get(Context.Atlases); set => Context.Atlases = value; }

    /// <summary>Sound effects and music.</summary>
    public static IAudio Audio { get => Get(Context.Audio); set => Context.Audio = value; }

    /// <summary>HTTP downloads.</summary>
    public static IDownloader Downloader { get => Get(Context.Downloader); set => Context.Downloader = value; }

    /// <summary>Screen capture.</summary>
    public static IScreenCapture Capture { get => Get(Context.Capture); set => Context.Capture = value; }

    /// <summary>Worker threads and the pool.</summary>
    public static IWorkers Workers { get => Get(Context.Workers); set => Context.Workers = value; }

    /// <summary>Facts about the device and its data folders.</summary>
    public static DeviceInfo Device { get => Get(Context.Device); set => Context.Device = value; }

    /// <summary>The clipboard's text; a clipboard of the game's own until its host sets the system's.</summary>
    public static IClipboard Clipboard { get => Context.Clipboard; set => Context.Clipboard = value; }

    /// <summary>The platform log; writes to the console until a host sets its own.</summary>
    public static PlatformLog Log
    {
        get => HostContext.Current?.Log ?? beforeAnyHost;
        set
        {
            if (HostContext.Current is { } context) context.Log = value;
            else beforeAnyHost = value; // the window's log, set before its game starts
        }
    }

    /// <summary>The clock of the frame loop.</summary>
    public static IClock Clock => Loop.Clock;

    /// <summary>The main-thread dispatcher of the frame loop.</summary>
    public static IMainThreadDispatcher Dispatcher => Loop.Dispatcher;

    /// <summary>
    /// Fills the context of <paramref name="loop"/> in one go and enters it: the host gives what differs between
    /// hosts; input, templates and atlases are made over <paramref name="loop"/> and <paramref name="resources"/>;
    /// downloads go over HTTP and workers are real threads (a test sets its own afterwards).
    /// </summary>
    public static void Install(FrameLoop loop, PlatformLog log, IPreferenceStore preferences, IResources resources,
        IAudio audio, IScreenCapture capture, DeviceInfo device)
    {
        var context = loop.Context;
        context.Enter();
        context.Log = log;
        context.Loop = loop;
        context.Input = new InputRouter(loop.Root);
        context.Templates = new TemplateRegistry(log);
        context.Preferences = preferences;
        context.Resources = resources;
        context.Atlases = new SpriteAtlases(resources, log);
        context.Audio = audio;
        context.Capture = capture;
        context.Device = device;
        context.Downloader = new HttpDownloader(loop.Dispatcher);
        context.Workers = new ThreadWorkers();
    }

    /// <summary>Leaves the current context (hosts call this when they shut down): nothing is found here any more.</summary>
    public static void Reset() => HostContext.Leave();

    private static T Get<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException($"{typeof(T).Name} is not set up: a host must fill PlatformServices first");
}
