using Riverbank.Game.Core;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Zip;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// The content updater: compares the content version of config.txt with the version information on the
/// game-server host, streams a newer pack into "save/", unpacks it into the update root on a worker, stores the new
/// version and raises the flags the main menu reacts to. Any failure is one log line and leaves the content and its
/// version as they were, so the next check tries again.
/// </summary>
public class UpdateManager : Behaviour
{
    private VersionMainInfo? versionMainInfo;
    // Written by the worker that unpacks; read by the frame loop.
#pragma warning disable IDE1006 // the game has always called this field so
    private volatile DownLoadUpdateResources? m_www;
#pragma warning restore IDE1006
    private volatile bool loadFinish;
    private volatile bool updatedQipu;
    private Action failedLoad = () => { };
    private int? puzzlesBefore;

    /// <summary>The update root.</summary>
    public string updatePath = "";

    /// <summary>How long the pack's server may send nothing before the download is given up.</summary>
    public TimeSpan stallTimeOut = TimeSpan.FromSeconds(15);

    /// <summary>Raised on the main thread once a pack is installed and announced.</summary>
    public event Action? installed;

    /// <summary>Set (by the worker that unpacks) when a content pack has been unpacked; the main menu clears it.</summary>
    public bool isUpdateQipu
    {
        get => updatedQipu;
        set => updatedQipu = value;
    }

    /// <summary>The limits of the next pack; null reads them from the settings when the download starts.</summary>
    public PackLimits? packLimits;

    /// <summary>The last version information read.</summary>
    public VersionMainInfo? VersionMainInfo => versionMainInfo;

    /// <summary>True from the start of a pack's download until it is installed or has failed.</summary>
    public bool IsUpdating => m_www != null;

    /// <inheritdoc />
    protected override void OnCreated() => updatePath = SysDef.PERSISTENT_RES_URL;

    /// <summary>
    /// Reads the version information and, when it names a newer content version, starts downloading its pack.
    /// Always 0: the outcome shows in the log and the flags.
    /// </summary>
    public int ParseUpdateInfo(string json)
    {
        TakeUpdateInfo(VersionMainInfo.Parse(json, out var error), error);
        return 0;
    }

    /// <summary>Acts on version information read (off the main thread, see <see cref="CheckUpdate"/>): null is unusable, <paramref name="error"/> saying why.</summary>
    internal void TakeUpdateInfo(VersionMainInfo? info, string error)
    {
        if (info == null)
        {
            PlatformServices.Log.Error("content update: the version information is unusable, " + error + "; the content stays at " + SysConf.VERSION);
            return;
        }
        // While a pack unpacks, its worker owns the content version; a check meanwhile only waits its turn.
        if (IsUpdating)
        {
            PlatformServices.Log.Info("content update: " + LogText.QuoteShort(info.version) + " waits, an update is still running");
            return;
        }
        versionMainInfo = info;
        var remote = SysConf.parseVersionInt(info.version);
        if (remote <= SysConf.VERSION_INT)
        {
            if (remote == 0) PlatformServices.Log.Warning("content update: the published version " + LogText.QuoteShort(info.version) + " is no version a.b.c.d");
            NotUpdate();
            return;
        }
        if (string.IsNullOrEmpty(info.url))
        {
            PlatformServices.Log.Info("local version " + SysConf.VERSION + "  remote version " + info.version);
            PlatformServices.Log.Error("url is null");
            return;
        }
        var fileName = PackFileName(info.url);
        if (fileName == null)
        {
            PlatformServices.Log.Error("content update: the pack address " + LogText.QuoteShort(info.url) + " is no path on the host ending in a file name");
            return;
        }
        failedLoad = () => { };
        var download = new DownLoadUpdateResources(this, fileName);
        m_www = download;
        download.Start(HostFileFetch.HostUrl(info.url), info, packLimits ?? PackLimits.FromSettings());
    }

    /// <summary>The pack is installed (runs on the worker): stores the new version and raises the flags.</summary>
    public void SuccessUpdate()
    {
        SysConf.VERSION_INT = SysConf.parseVersionInt(versionMainInfo!.version);
        SysConf.SaveConf();
        ReleaseWWW();
        isUpdateQipu = true;
        loadFinish = true;
    }

    /// <summary>The update failed: lets go of it, so that the next check starts afresh.</summary>
    public void FailUpdate()
    {
        ReleaseWWW();
        failedLoad();
    }

    /// <summary>The content is up to date; nothing to do.</summary>
    public void NotUpdate()
    {
    }

    /// <summary>A size for people: below 1 Kb "1Kb", then whole Kb, then whole Mb.</summary>
    public static string GetZipSizeStr(long byteCount) => byteCount switch
    {
        < 1024 => "1Kb",
        < 1048576 => byteCount / 1024 + "Kb",
        _ => byteCount / 1048576 + "Mb",
    };

    /// <summary>Lets go of the current download.</summary>
    public void ReleaseWWW() => m_www = null;

    /// <summary>Counts the puzzles in force before a pack is unpacked (main thread), so that its news can say how many it added.</summary>
    internal void BeforeUnpack() => puzzlesBefore = PuzzleIndexSize.Count(updatePath);

    /// <inheritdoc />
    protected override void OnUpdate(float dt)
    {
        m_www?.CheckDeadline(PlatformServices.Clock.Now);
        if (!loadFinish) return;
        loadFinish = false;
        ContentUpdate.Announce(PuzzleIndexSize.Count(updatePath) - puzzlesBefore);
        // The main menu reads the worker's flag on its own and, showing already, may have announced the pack in this
        // frame or the last; a notice kept for the next start would then tell the player the same news twice.
        if (isUpdateQipu) CommonUtil.SetBool(ClientData.EndGameUpdateTip, true);
        installed?.Invoke();
        PlatformServices.Log.Info("content update: installed content version " + SysConf.VERSION);
        UpdateUIManager.HideUpdateProgress();
        Node.SetActive(false);
    }

    /// <summary>
    /// Removes what an update cut short by an exit left in <paramref name="updateRoot"/>: packs still on their way in
    /// "save/" and staging folders of an unpack. Runs at start, before any update.
    /// </summary>
    internal static void RemoveLeftovers(string updateRoot)
    {
        StagedUnpack.RemoveLeftovers(updateRoot);
        var save = updateRoot + ResPathManager.SavePath;
        if (!Directory.Exists(save)) return;
        foreach (var part in Directory.EnumerateFiles(save, "*" + PackDownload.PartSuffix))
        {
            try
            {
                File.Delete(part);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformServices.Log.Warning("content update: could not remove the unfinished download " + part + ": " + e.Message);
            }
        }
    }

    // The last segment of a path on the host; the pack is saved under that name, so it must be a plain file name.
    private static string? PackFileName(string url)
    {
        if (!url.StartsWith('/') || url.StartsWith("//", StringComparison.Ordinal)) return null;
        var path = url.Split('?', '#')[0];
        var name = Uri.UnescapeDataString(path[(path.LastIndexOf('/') + 1)..]);
        var plain = name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0', ':']) < 0;
        return plain ? name : null;
    }
}
