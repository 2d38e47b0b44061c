using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Filter;
using Riverbank.Game.Resources.Update;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Boot;

/// <summary>
/// The start-up work: folders of downloaded content, config.txt and the index of downloaded files when created
/// (then <see cref="initOver"/>), and on the first frame the preload, after which <see cref="preloadOver"/> is raised
/// (the game then shows the main menu). It holds the content updater, its checks and the progress they report.
/// </summary>
public class BootUpdate : Behaviour, IUpdateProgress
{
    /// <summary>Version of the installed package.</summary>
    public const string PackageVersion = SysDef.PackageVersion;
    /// <summary>Path of the game configuration file on the game-server host.</summary>
    public const string GameConfigUrl = CheckAdsController.GameConfigUrl;
    /// <summary>Path of the content version information on the game-server host.</summary>
    public const string MannalConfigUrl = Update.CheckUpdate.MannalConfigUrl;
    /// <summary>The developer log switch; off.</summary>
    public const bool ShowLog = false;
    /// <summary>Whether every platform reads only built-in content; no.</summary>
    public const bool AllPlatformReadLocalRes = false;

    private static BootUpdate? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<BootUpdate?> instanceSlot = new();
    private UIPreLoadManager? preLoadManager;
    private UpdateManager? updateManager;
    private CheckUpdate? checkUpdate;
    private float updateFraction;

    /// <summary>Raised once the preload is over; the game shows its main menu then.</summary>
    public event Action? preloadOver;

    /// <summary>Raised on the main thread while a content update runs: a text for the player and the fraction done (0 to 1).</summary>
    public event Action<string, float>? updateProgress;

    /// <summary>Raised on the main thread when a content update has ended, installed or not: its progress goes away.</summary>
    public event Action? updateProgressOver;

    /// <summary>Written by whoever wants to hear of a new version; nothing calls it.</summary>
    public Action<string>? versionChangeAction;

    /// <summary>A writable address that nothing reads; the updater forms its addresses from the game-server host.</summary>
    public string updateUrl = "";

    /// <summary>Whether the network can be reached; the game connects it to the network module. Unset, nothing is fetched.</summary>
    public Func<bool>? isNetWorkReachable;

    /// <summary>Whether content may be fetched from the game-server host; the game says no when a foreign program holds its port. Unset, it may.</summary>
    public Func<bool>? isContentHostUsable;

    /// <summary>Key material of the ciphers, read from the deployment's key file.</summary>
    public GameKey gamekey = new();

    /// <summary>Publishing kind; nothing depends on it.</summary>
    public PubishType publishType = PubishType.Debug;

    /// <summary>True once the synchronous start-up work is done; the client then initialises its modules.</summary>
    public bool initOver;

    /// <summary>The update root, where config.txt is saved; empty until the start-up work has run.</summary>
    public string updatePath
    {
        get => SysConf.UpdatePath;
        set => SysConf.UpdatePath = value;
    }

    /// <summary>Set (by the content updater's worker) when a content pack has been unpacked; the main menu clears it.</summary>
    public bool isUpdateQipu
    {
        get => updateManager?.isUpdateQipu == true;
        set
        {
            if (updateManager != null) updateManager.isUpdateQipu = value;
        }
    }

    /// <summary>The update object; looked up in the scene when it has not registered yet.</summary>
    public static BootUpdate? Instance => instance ??= PlatformServices.Loop.Root.GetComponentInChildren<BootUpdate>(true);

    /// <summary>The preload manager on the update object.</summary>
    public static UIPreLoadManager? PreloadManager => Instance?.preLoadManager;

    /// <summary>The content updater on the update object.</summary>
    public static Update.UpdateManager? UpdateManager => Instance?.updateManager;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        initOver = false;
        instance ??= this;
        preLoadManager = Node.GetComponent<UIPreLoadManager>();
        // The content updater and its check belong to the update object; it brings them when the scene has not.
        updateManager = Node.GetComponent<UpdateManager>() ?? Node.AddComponent<UpdateManager>();
        checkUpdate = Node.GetComponent<CheckUpdate>() ?? Node.AddComponent<CheckUpdate>();
        ContentUpdate.Forget();
        DeploymentKeys.EnsureDefault();
        GameKey.Current = gamekey = GameKey.Load();
        LaunchInit(null);
        Update.UpdateManager.RemoveLeftovers(SysDef.PERSISTENT_RES_URL);
        // A pack may bring a new blocked-word list.
        updateManager.installed += DFA.Load;
        UpdateUIManager.progress = this;
        ResPathManager.SetUpgradeResDic();
        DFA.Load();
        updatePath = SysDef.PERSISTENT_RES_URL;
        initOver = true;
        isUpdateQipu = false;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        PreloadData();
        CheckUpdate();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        updatePath = "";
        if (UpdateUIManager.progress == this) UpdateUIManager.progress = null;
    }

    /// <summary>Creates the folders of downloaded content and settles config.txt; <paramref name="callback"/> is not used.</summary>
    public void LaunchInit(Action? callback)
    {
        SysConf.InitPersistentFolder();
        SysConf.Load();
    }

    /// <summary>Starts the preload; when it is over the main menu shows and this component switches off.</summary>
    public void PreloadData()
    {
        if (preLoadManager == null)
        {
            PlatformServices.Log.Error("BootUpdate has no UIPreLoadManager beside it");
            return;
        }
        preLoadManager.onFinish = () =>
        {
            preloadOver?.Invoke();
            SetDisable();
        };
        preLoadManager.LoadUIAtlasAndFont();
    }

    /// <summary>When the network is reachable, fetches the game configuration file and checks for a content update.</summary>
    public void CheckUpdate()
    {
        if (isNetWorkReachable?.Invoke() != true || isContentHostUsable?.Invoke() == false) return;
        Node.GetComponent<CheckAdsController>()?.CheckAds();
        checkUpdate?.Check();
    }

    /// <summary>Switches this component off.</summary>
    public void SetDisable() => Enabled = false;

    /// <summary>The text with every blocked word masked; <paramref name="isFilter"/> tells whether anything was.</summary>
    public string FilterWords(string input, out bool isFilter) => DFA.FilterWords(input, out isFilter);

    /// <summary>Takes an update configuration text; there is none to take, so it does nothing.</summary>
    public void ParseUpdaeConfig(string json)
    {
    }

    /// <summary>Passes a content update's progress on to <see cref="updateProgress"/>; a null fraction keeps the last one.</summary>
    public void Report(string text, float? fraction)
    {
        updateFraction = fraction ?? updateFraction;
        updateProgress?.Invoke(text, updateFraction);
    }

    /// <summary>Tells <see cref="updateProgressOver"/> that the content update has ended.</summary>
    public void Over()
    {
        updateFraction = 0;
        updateProgressOver?.Invoke();
    }
}
