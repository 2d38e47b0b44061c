using System.Collections;
using Riverbank.Game.Analysis;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.App;

/// <summary>
/// The root of the game client. It waits until the start-up work reports <see cref="BootUpdate.initOver"/>
/// and then initialises its six modules, in an order where later modules may read what earlier ones loaded.
/// </summary>
public class Client : Behaviour
{
    private static Client? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<Client?> instanceSlot = new();
    private Routine? startUp;
    private bool inited;
    private ModPlugin? modPlugin;
    private ModNetWork? modNetWork;
    private ModEndGame? modEndGame;
    private ModGame? modGame;
    private ModPlayer? modPlayer;
    private ModAds? modAds;

    /// <summary>The one client; looked up in the scene (with an error line) when it has not registered yet.</summary>
    public static Client? Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = PlatformServices.Loop.Root.GetComponentInChildren<Client>(true);
            PlatformServices.Log.Error("*****instance=" + instance?.Node + "*****");
            return instance;
        }
    }

    /// <summary>The native SDK bridge module, null before initialisation.</summary>
    public static ModPlugin? ModPlugin => Instance?.modPlugin;
    /// <summary>The network module, null before initialisation.</summary>
    public static ModNetWork? ModNetWork => Instance?.modNetWork;
    /// <summary>The puzzle module, null before initialisation.</summary>
    public static ModEndGame? ModEndGame => Instance?.modEndGame;
    /// <summary>The game module, null before initialisation.</summary>
    public static ModGame? ModGame => Instance?.modGame;
    /// <summary>The player module, null before initialisation.</summary>
    public static ModPlayer? ModPlayer => Instance?.modPlayer;
    /// <summary>The advertisement module, null before initialisation.</summary>
    public static ModAds? ModAds => Instance?.modAds;

    /// <summary>True once all six modules have run their initialisation.</summary>
    public bool Inited => inited;

    /// <summary>The developer log switch; off in this game.</summary>
    public bool ShowLog => false;

    /// <summary>The game-server host as set (name or address, optionally with the HTTP port); HTTP addresses use it as written.</summary>
    public string Host => ServerAddress.Host;

    /// <summary>The host part of <see cref="Host"/>, for the game connection on <see cref="Port"/>.</summary>
    public string HostName => ServerAddress.HostName;

    /// <summary>The game server's gate port: a setting, 9627 unless a test or an operator sets another.</summary>
    public int Port => ServerAddress.Port;

    /// <summary>Whole seconds since 1970-01-01 UTC, rounded to the nearest second (halves to even).</summary>
    public long GetTimeStamp() => TimeStamp.Now();

    /// <summary>Asks the main thread to pause the background music; callable from any thread.</summary>
    public void PauseBackGroundMusic() => PlatformServices.Dispatcher.Post(() => AudioController.Instance?.PauseBKMusic());

    /// <summary>
    /// Asks the main thread to resume the background music, unless the player muted it; callable from any thread.
    /// </summary>
    public void ResumeBackGroundMusic() => PlatformServices.Dispatcher.Post(() => AudioController.Instance?.ResumeBkMusic());

    /// <inheritdoc />
    protected override void OnCreated() => instance = this;

    /// <inheritdoc />
    protected override void OnShown()
    {
        if (!inited && startUp is not { IsRunning: true }) startUp = StartRoutine(StartUp());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        // The modules go with the client; a later client (a new first scene, the next test) starts from none.
        Modules.Clear();
    }

    private IEnumerator StartUp()
    {
        while (BootUpdate.Instance is not { initOver: true }) yield return null;
        modPlugin = Init<ModPlugin>();
        modNetWork = Init<ModNetWork>();
        modEndGame = Init<ModEndGame>();
        modGame = Init<ModGame>();
        modPlayer = Init<ModPlayer>();
        modAds = Init<ModAds>();
        // The analysis is an addition: a client built without it plays all the same.
        if (Node.GetComponentInChildren<ModAnalysis>(true) is { } analysis)
        {
            analysis.InitData();
            Modules.Add(analysis);
        }
        inited = true;
    }

    private T Init<T>() where T : BaseModule
    {
        var module = Node.GetComponentInChildren<T>(true)
            ?? throw new InvalidOperationException($"the client object has no {typeof(T).Name} child");
        module.InitData();
        Modules.Add(module);
        return module;
    }
}
