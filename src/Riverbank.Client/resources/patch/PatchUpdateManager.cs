using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Loader;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Patch;

/// <summary>
/// The patch updater: keeps the patch files of the download folder in step with the patch server. A check tells
/// the server the main version code and the local patch set's version; the answer is a new main package, new patches
/// (fetched one after the other; the local index is written once the run is over, or when it fails or is cut
/// short, so that the next check goes on from there) or nothing new, after
/// which every recorded patch is verified by its MD5 and what is wrong is announced for repair. The listener hears
/// every outcome. The local index is encrypted with the deployment's DES key; without one the updater stays off.
/// </summary>
public sealed class PatchUpdateManager : Behaviour
{
    /// <summary>The local index's file name in the download folder.</summary>
    public const string INDEX_FILE_NAME = ResManager.PatchIndexFileName;

    /// <summary>Setting that names the patch server's host (name or address and port); the game-server host when unset.</summary>
    public const string HostSetting = "patchServerHost";

    private const float CheckTimeOut = 15;

    private static PatchUpdateManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<PatchUpdateManager?> instanceSlot = new();
    private MainPakIndex? mainPakIndexFromServer;
    private PatchIndex? patchIndexNew;
    private PatchIndex? patchIndexLocal;
    private UpdateType updateType;
    private bool indexUnsaved;

    /// <summary>The installed main version code.</summary>
    public int VersionCode;
    /// <summary>The check's address.</summary>
    public string CheckUpdateUrl = "";
    /// <summary>Extra members of the check request (their texts).</summary>
    public Dictionary<object, object> CustomData = new();
    /// <summary>Who hears the outcomes.</summary>
    public IUpdateListener? Listener;

    /// <summary>Opens a main package's download page; the game's wiring gives it the desktop's opener.</summary>
    public static Func<string, bool>? openUrl { get => openUrlSlot.Value; set => openUrlSlot.Value = value; }
    private static readonly ContextSlot<Func<string, bool>?> openUrlSlot = new();

    /// <summary>The updater; made on first use on an object of its own, "PatchUpdateManager(AUTO)".</summary>
    public static PatchUpdateManager Ins
    {
        get
        {
            if (instance != null) return instance;
            var host = new Node("PatchUpdateManager(AUTO)");
            var manager = host.AddComponent<PatchUpdateManager>();
            PlatformServices.Loop.Root.AddChild(host);
            return instance ?? manager;
        }
    }

    /// <summary>The patch server's host.</summary>
    public static string PatchServerHost => CommonUtil.GetString(HostSetting, ServerAddress.Host);

    /// <summary>The local index file.</summary>
    public static string Full_Index_File_Path => ResManager.FullDownloadDir + INDEX_FILE_NAME;

    /// <summary>The local patch set's version; -1 (logged) before any check read it.</summary>
    public int PatchVersionCode
    {
        get
        {
            if (patchIndexLocal != null) return patchIndexLocal.PatchVersion;
            UpdaterLog.LogError("PatchIndex file not inited");
            return -1;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The game is closing during a run: what has landed so far is kept in the index.
        SaveIndex();
        if (instance == this) instance = null;
    }

    /// <summary>Stores the version code, the address, the extra members and the listener, then checks.</summary>
    public void CheckUpdate(int versionCode, string url, Dictionary<object, object>? customData, IUpdateListener listener)
    {
        VersionCode = versionCode;
        CheckUpdateUrl = url;
        CustomData = customData ?? new Dictionary<object, object>();
        Listener = listener;
        CheckUpdate();
    }

    /// <summary>Checks with the stored values.</summary>
    public void CheckUpdate()
    {
        if (!HaveKeys())
        {
            Listener?.OnError("patch updates are off: the deployment has no DES key");
            return;
        }
        patchIndexLocal = ReadLocalIndex();
        var request = new JsonObject { ["Version"] = VersionCode, ["PatchVersion"] = patchIndexLocal.PatchVersion };
        foreach (var (key, value) in CustomData) request[key.ToString() ?? ""] = value.ToString();
        UpdaterLog.Log(request.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        var form = new WebForm();
        form.AddField("Data", request.ToJsonString());
        HttpManager.Ins.Post(CheckUpdateUrl, form, OnCheckAnswer, null, CheckTimeOut);
    }

    /// <summary>Opens the announced main package's page, when a main package was announced.</summary>
    public void GoToMainUpdate()
    {
        if (updateType != UpdateType.MainPak || mainPakIndexFromServer is not { } main) return;
        if (openUrl == null) UpdaterLog.LogWaring("no opener for " + LogText.QuoteShort(main.URL));
        else openUrl(main.URL);
    }

    /// <summary>Fetches the patches of the last answer (after verification: the wrong ones), one after the other.</summary>
    public void GotoPatchUpdate()
    {
        if (patchIndexLocal == null || patchIndexNew == null) return;
        var due = updateType == UpdateType.NoUpdate ? patchIndexNew.Patches : PatchIndex.FilterUpdatePatch(patchIndexLocal, patchIndexNew);
        DownloadPatch(due.ToList(), 0);
    }

    /// <summary>Verifies the local patches; when some are wrong they become the patches to fetch (announced) and the result is false.</summary>
    public bool VerifyPatches()
    {
        var wrong = patchIndexLocal!.VerifyPatches();
        if (wrong.Count == 0) return true;
        patchIndexNew!.SetNewPatches(wrong);
        patchIndexNew.CalcTotalSize();
        Listener?.OnFindPatchUpdate(patchIndexNew.PatchInfo, patchIndexNew.TotalPatchSize);
        return false;
    }

    private static bool HaveKeys()
    {
        if (DESKey.DefaultKey.Length == 8 && DESKey.DefaultIV.Length == 8) return true;
        DeploymentKeys.ReportMissing("patch updates", DESKey.DEFAULT_NAME);
        return false;
    }

    // The local index, or a new one. One of another main version, or one that no longer decrypts, goes with every patch.
    private PatchIndex ReadLocalIndex()
    {
        var files = ResManager.Ins;
        if (!files.DownloadedFiles.TryGetValue(INDEX_FILE_NAME, out var file)) return PatchIndex.CreateNew();
        PatchIndex? local = null;
        try
        {
            if (JsonNode.Parse(DESUtil.Decrypt(File.ReadAllText(file), DESKey.DefaultKey, DESKey.DefaultIV)) is JsonObject json)
                local = PatchIndex.FromAnswer(json, VersionCode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException or JsonException)
        {
            UpdaterLog.LogError("the patch index " + file + " is unreadable (" + e.Message + "); the patches start afresh");
        }
        if (local != null && local.Version == VersionCode) return local;
        if (local != null) UpdaterLog.Log("发现patchIndex中的主版本不等于目前的主版本，说明刚经历过主包更新，清空补丁");
        DeleteAllPatches(ResManager.FullDownloadDir);
        files.ReadDownloadDir();
        return PatchIndex.CreateNew();
    }

    private void OnCheckAnswer(string? error, WebRequestHandle? handle)
    {
        if (error != null || handle == null)
        {
            Listener?.OnError(error ?? HttpManager.TIMEOUT_ERROR);
            return;
        }
        UpdaterLog.Log("the patch check answered " + LogText.QuoteShort(handle.Text));
        JsonObject? answer;
        try
        {
            answer = JsonNode.Parse(handle.Text) as JsonObject;
        }
        catch (JsonException e)
        {
            answer = null;
            UpdaterLog.LogError("the patch check answered no JSON: " + LogText.Escape(e.Message));
        }
        if (answer == null)
        {
            Listener?.OnError("the patch check answered no JSON object");
            return;
        }
        var type = answer["Type"] is JsonValue t && t.TryGetValue<int>(out var number) ? number : 0;
        switch ((UpdateType)type)
        {
            case UpdateType.Patch:
                updateType = UpdateType.Patch;
                patchIndexNew = PatchIndex.FromAnswer(answer, VersionCode);
                Listener?.OnFindPatchUpdate(patchIndexNew.PatchInfo, patchIndexNew.TotalPatchSize);
                break;
            case UpdateType.MainPak:
                updateType = UpdateType.MainPak;
                mainPakIndexFromServer = MainPakIndex.FromAnswer(answer);
                Listener?.OnFindMainUpdate(mainPakIndexFromServer.Info);
                break;
            case UpdateType.NoUpdate:
                updateType = UpdateType.NoUpdate;
                patchIndexNew = PatchIndex.FromAnswer(answer, VersionCode);
                Listener?.OnVerifyStart();
                if (VerifyPatches())
                {
                    Listener?.OnVerifySuccess();
                    Listener?.OnPassUpdate();
                }
                else Listener?.OnVerifyFail();
                break;
        }
    }

    // Works through the due patches from the i-th: withdrawals at once, one download at a time (its answer goes on
    // from the next), and the index written when all are done.
    private void DownloadPatch(List<KeyValuePair<string, Patch>> due, int i)
    {
        // The game closed meanwhile; the index was written as it closed.
        if (Node.IsDestroyed) return;
        for (; i < due.Count && due[i].Value.NeedDelete; i++)
        {
            var name = due[i].Key;
            if (!TryFileWork(() => File.Delete(ResManager.FullDownloadDir + name), name)) return;
            ResManager.Ins.DownloadedFiles.Remove(name);
            Listener?.OnPatchDownloadProgress(name, 1, i + 1, due.Count);
            Record(name, due[i].Value);
        }
        if (i == due.Count)
        {
            patchIndexLocal!.PatchVersion = patchIndexNew!.PatchVersion;
            Record(null, default);
            if (!SaveIndex()) return;
            ResManager.Ins.ReadDownloadDir();
            Listener?.OnPatchDownloadFinish();
            CheckUpdate();
            return;
        }
        var (patchName, patch) = due[i];
        var target = ResManager.FullDownloadDir + patchName;
        var url = patchIndexNew!.FileUrl(patchName, patch);
        var at = i;
        HttpManager.Ins.Get(url, (error, handle) =>
        {
            if (error == null && !MD5Util.EqualIgnoreCase(MD5Util.GetMD5(handle!.Bytes), patch.MD5)) error = "its MD5 is not the one the server lists";
            if (error != null)
            {
                Fail("下载补丁包出错" + patchName + "  " + error + "  url:" + url, error);
                return;
            }
            Listener?.OnPatchDownloadProgress(patchName, 1, at + 1, due.Count);
            if (!TryFileWork(() => AtomicFile.Write(target, stream => stream.Write(handle!.Bytes)), patchName)) return;
            ResManager.Ins.DownloadedFiles[patchName] = target;
            Record(patchName, patch);
            DownloadPatch(due, at + 1);
        }, progress => Listener?.OnPatchDownloadProgress(patchName, progress, at + 1, due.Count), 0);
    }

    // Records one finished patch (or, with no name, the set's versions) in the local index, to be written when the run
    // ends. The index says from the first patch on which main version its patches belong to, so that a check after an
    // interrupted download goes on from there instead of taking the patches for another version's and deleting them.
    private void Record(string? name, Patch patch)
    {
        patchIndexLocal!.Version = VersionCode;
        if (name != null) patchIndexLocal.UpdatePatch(name, patch);
        indexUnsaved = true;
    }

    // Writes the local index when it has news: once a run, since each write is the whole index.
    private bool SaveIndex()
    {
        if (!indexUnsaved || patchIndexLocal == null) return true;
        indexUnsaved = false;
        if (!TryFileWork(patchIndexLocal.WriteToFile, INDEX_FILE_NAME)) return false;
        // The download folder's index learns of it, so that a check after a failure finds it.
        ResManager.Ins.DownloadedFiles[INDEX_FILE_NAME] = Full_Index_File_Path;
        return true;
    }

    private bool TryFileWork(Action work, string name)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("下载补丁包出错" + name + "  " + e.Message, e.Message);
            return false;
        }
    }

    private void Fail(string line, string error)
    {
        UpdaterLog.LogError(line);
        SaveIndex();
        Listener?.OnPatchDownloadFail(error);
    }

    private static void DeleteAllPatches(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                UpdaterLog.LogError("could not delete the patch " + file + ": " + e.Message);
            }
        }
    }
}
