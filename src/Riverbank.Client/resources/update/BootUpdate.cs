using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// The start-up work: folders of downloaded content, config.txt and the index of downloaded files when created
/// (then <see cref="initOver"/>), and on the first frame the preload, after which <see cref="preloadOver"/> is raised
/// (the game then shows the main menu).
/// </summary>
public class BootUpdate : Behaviour
{
    /// <summary>Version of the installed package.</summary>
    public const string PackageVersion = "1.0.0";
    /// <summary>Path of the game configuration file on the game-server host.</summary>
    public const string GameConfigUrl = "/upload/android/GameConfig.json";
    /// <summary>Path of the content version information on the game-server host.</summary>
    public const string MannalConfigUrl = "/upload/android/MannalConfig.json";
    /// <summary>The developer log switch; off.</summary>
    public const bool ShowLog = false;
    /// <summary>Whether every platform reads only built-in content; no.</summary>
    public const bool AllPlatformReadLocalRes = false;

    private static BootUpdate? instance;
    private UIPreLoadManager? preLoadManager;
    private volatile bool updatedQipu;

    /// <summary>Raised once the preload is over; the game shows its main menu then.</summary>
    public event Action? preloadOver;

    /// <summary>Whether the network can be reached; the game connects it to the network module. Unset, nothing is fetched.</summary>
    public Func<bool>? isNetWorkReachable;

    /// <summary>Key material of the ciphers, read from the deployment's key file.</summary>
    public GameKey gamekey = new();

    /// <summary>Publishing kind; nothing depends on it.</summary>
    public PubishType publishType = PubishType.Debug;

    /// <summary>True once the synchronous start-up work is done; the client then initialises its modules.</summary>
    public bool initOver;

    /// <summary>The update root.</summary>
    public string updatePath = "";

    /// <summary>Set (by the content updater's worker) when a content pack has been unpacked; the main menu clears it.</summary>
    public bool isUpdateQipu
    {
        get => updatedQipu;
        set => updatedQipu = value;
    }

    /// <summary>The update object; looked up in the scene when it has not registered yet.</summary>
    public static BootUpdate? Instance => instance ??= PlatformServices.Loop.Root.GetComponentInChildren<BootUpdate>(true);

    /// <summary>The preload manager on the update object.</summary>
    public static UIPreLoadManager? PreloadManager => Instance?.preLoadManager;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        initOver = false;
        instance ??= this;
        preLoadManager = Node.GetComponent<UIPreLoadManager>();
        DeploymentKeys.EnsureDefault();
        GameKey.Current = gamekey = GameKey.Load();
        LaunchInit(null);
        ResPathManager.SetUpgradeResDic();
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
        if (instance == this) instance = null;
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

    /// <summary>Fetches the game configuration file when the network is reachable.</summary>
    public void CheckUpdate()
    {
        if (isNetWorkReachable?.Invoke() == true) Node.GetComponent<CheckAdsController>()?.CheckAds();
    }

    /// <summary>Switches this component off.</summary>
    public void SetDisable() => Enabled = false;
}
