using System.Collections;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Bundles;

/// <summary>
/// The asset manager: bundles that the patch updater stored in the download folder take precedence over the
/// built-in assets of the same path. Loaded objects are cached by path, and asynchronous loads of one path share
/// one load. An asset a/b/c comes from the downloaded file a_!_b_!_c (the asset c inside it), a scene from the
/// downloaded file named like the scene, a streaming asset from the file named like its name without extension.
/// </summary>
public sealed class ResManager : Behaviour
{
    /// <summary>
    /// The download folder's name below the data folder. Older games called it "Update", which a file system that
    /// ignores case takes for the update root "update" of the content updater (whose files the patch updater would
    /// then delete); <see cref="ReadDownloadDir"/> carries such a folder over.
    /// </summary>
    public const string DOWNLOAD_DIR_NAME = "/patches/";

    /// <summary>The patch updater's index file in the download folder.</summary>
    public const string PatchIndexFileName = ".patchIndex";

    /// <summary>The download folder's name in older games.</summary>
    public const string OldDownloadDirName = "Update";

    /// <summary>What stands for "/" in the file name of a downloaded asset.</summary>
    public const string DIR_SPLIT = "_!_";

    private static ResManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<ResManager?> instanceSlot = new();

    /// <summary>File name → file, for every file directly in the download folder.</summary>
    public readonly Dictionary<string, string> DownloadedFiles = new(StringComparer.Ordinal);
    /// <summary>Resource path → loaded object.</summary>
    public readonly Dictionary<string, object> CachedObjects = new(StringComparer.Ordinal);
    /// <summary>Scene name → the downloaded bundle that holds it.</summary>
    public readonly Dictionary<string, AssetBundle> CachedSceneBundles = new(StringComparer.Ordinal);
    /// <summary>Resource path → callbacks of the loads in progress.</summary>
    public readonly Dictionary<string, Queue<Action<object?>>> AsyncLoadingQueue = new(StringComparer.Ordinal);
    /// <summary>Scene name → callbacks of the scene loads in progress.</summary>
    public readonly Dictionary<string, Queue<Action<bool>>> AsyncLoadingSceneQueue = new(StringComparer.Ordinal);

    /// <summary>The manager; made on first use on an object of its own, "ResManager(AUTO)".</summary>
    public static ResManager Ins
    {
        get
        {
            if (instance != null) return instance;
            var host = new Node("ResManager(AUTO)");
            var manager = host.AddComponent<ResManager>();
            PlatformServices.Loop.Root.AddChild(host);
            return instance ?? manager;
        }
    }

    /// <summary>The download folder, ending in "/".</summary>
    public static string FullDownloadDir => PlatformServices.Device.DataFolder + DOWNLOAD_DIR_NAME;

    /// <summary>The folder of the built-in streaming assets.</summary>
    public static string StreamingAssetsFolder =>
        PlatformServices.Resources is FileResources files ? files.Root : Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <inheritdoc />
    protected override void OnCreated()
    {
        instance = this;
        ReadDownloadDir();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Empties every cache and queue and indexes the download folder afresh (creating it when missing).</summary>
    public void ReadDownloadDir()
    {
        DownloadedFiles.Clear();
        CachedObjects.Clear();
        foreach (var bundle in CachedSceneBundles.Values) bundle.Dispose();
        CachedSceneBundles.Clear();
        AsyncLoadingQueue.Clear();
        AsyncLoadingSceneQueue.Clear();
        var folder = FullDownloadDir;
        if (!Directory.Exists(folder))
        {
            UpdaterLog.Log("create directory:" + folder);
            CarryOverOldFolder(folder);
            Directory.CreateDirectory(folder);
        }
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            DownloadedFiles[Path.GetFileName(file)] = file;
            UpdaterLog.Log("find downloaded file:" + file);
        }
    }

    // The downloads of an older game: its own "Update" folder moves whole. Where "Update" and the update root are one
    // folder (a file system that ignores case), the patch index moves; the patch updater then finds its patches
    // missing and fetches them again into the new folder.
    private static void CarryOverOldFolder(string folder)
    {
        var data = PlatformServices.Device.DataFolder;
        var old = Path.Combine(data, OldDownloadDirName);
        if (!Directory.Exists(old)) return;
        try
        {
            var sharedWithUpdateRoot = Directory.Exists(Path.Combine(data, OldDownloadDirName.ToLowerInvariant())) &&
                                       Directory.Exists(Path.Combine(data, OldDownloadDirName.ToUpperInvariant()));
            if (!sharedWithUpdateRoot)
            {
                Directory.Move(old, folder.TrimEnd('/'));
                UpdaterLog.Log("moved the downloads of " + old + " to " + folder);
                return;
            }
            var index = Path.Combine(old, PatchIndexFileName);
            if (!File.Exists(index)) return;
            Directory.CreateDirectory(folder);
            File.Move(index, folder + PatchIndexFileName);
            UpdaterLog.Log("moved the patch index of " + old + " to " + folder + "; its patches are fetched again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UpdaterLog.LogError("could not carry the downloads of " + old + " over to " + folder + ": " + e.Message);
        }
    }

    /// <summary>The asset at <paramref name="path"/>: cached, else from its downloaded bundle, else built in; null when none (nothing cached).</summary>
    public object? Load(string path, Type type)
    {
        if (CachedObjects.TryGetValue(path, out var cached)) return cached;
        object? found;
        if (DownloadedFile(path) is { } file)
        {
            using var bundle = AssetBundle.LoadFromFile(file);
            found = bundle?.LoadAsset(LastSegment(path), type);
        }
        else found = BuiltIn(path, type);
        if (found != null) CachedObjects[path] = found;
        return found;
    }

    /// <summary>Loads the asset in a timed step; loads of one path running at once share one load and hear back in call order.</summary>
    public void LoadAsync(string path, Type type, Action<object?> onDone)
    {
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            onDone(cached);
            return;
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        AsyncLoadingQueue[path] = new Queue<Action<object?>>([onDone]);
        StartRoutine(LoadingAsync(path, type));
    }

    /// <summary>Whether a scene of that name can be loaded now: from a downloaded bundle holding it, or built in (a registered template).</summary>
    public bool ReqScene(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (!CachedSceneBundles.ContainsKey(name) && DownloadedFiles.TryGetValue(name, out var file))
            CacheSceneBundle(name, AssetBundle.LoadFromFile(file));
        return CanLoadScene(name);
    }

    /// <summary>As <see cref="ReqScene"/>, reading the bundle in a timed step; requests of one scene share one read.</summary>
    public void ReqSceneAsync(string path, Action<bool> onDone)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (CachedSceneBundles.ContainsKey(name) || !DownloadedFiles.ContainsKey(name))
        {
            onDone(CanLoadScene(name));
            return;
        }
        if (AsyncLoadingSceneQueue.TryGetValue(name, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        AsyncLoadingSceneQueue[name] = new Queue<Action<bool>>([onDone]);
        StartRoutine(SceneAsync(name, DownloadedFiles[name]));
    }

    /// <summary>The address of a streaming asset: a downloaded override as a file URL, else the built-in one.</summary>
    public string GetUpdatedStreamingAssetPath(string path)
    {
        if (DownloadedFiles.TryGetValue(Path.GetFileNameWithoutExtension(path), out var file))
        {
            var url = "file://" + file;
            UpdaterLog.Log("find streaming asset at update path : " + url);
            return url;
        }
        var combined = Path.Combine(StreamingAssetsFolder, path);
        return combined.Contains("://", StringComparison.Ordinal) ? combined : "file://" + combined;
    }

    /// <summary>Reads a streaming asset at once; only local ones (file addresses) can be read without waiting.</summary>
    public DownloadResult LoadStreamingAsset(string path) => ReadLocal(GetUpdatedStreamingAssetPath(path));

    /// <summary>Reads a streaming asset, local or remote, and hands the result over on a later frame.</summary>
    public void LoadStreamingAssetAsync(string path, Action<DownloadResult> onDone)
    {
        var url = GetUpdatedStreamingAssetPath(path);
        if (url.StartsWith("file://", StringComparison.Ordinal))
        {
            var result = ReadLocal(url);
            PlatformServices.Dispatcher.Post(() => onDone(result));
        }
        else PlatformServices.Downloader.Download(url, onDone);
    }

    private IEnumerator LoadingAsync(string path, Type type)
    {
        object? found;
        if (DownloadedFile(path) is { } file)
        {
            var reading = AssetBundle.LoadFromFileAsync(file);
            yield return Wait.Until(() => reading.IsCompleted);
            using var bundle = reading.Result;
            found = bundle?.LoadAsset(LastSegment(path), type);
            if (found == null) UpdaterLog.LogError(string.Format("the resource {0} load async from ab is null", path));
            else UpdaterLog.Log(string.Format("load async the resource {0} from ab", path));
        }
        else
        {
            // The built-in resources are files beside the game: a frame's wait is all their reading takes.
            yield return null;
            found = BuiltIn(path, type);
        }
        if (found != null) CachedObjects.TryAdd(path, found);
        if (!AsyncLoadingQueue.Remove(path, out var waiting))
        {
            UpdaterLog.LogException(new InvalidOperationException("internal error , the AsyncLoadingQueue have no queue named :" + path));
            yield break;
        }
        foreach (var callback in waiting) callback(found);
    }

    private IEnumerator SceneAsync(string name, string file)
    {
        var reading = AssetBundle.LoadFromFileAsync(file);
        yield return Wait.Until(() => reading.IsCompleted);
        CacheSceneBundle(name, reading.Result);
        if (!AsyncLoadingSceneQueue.Remove(name, out var waiting))
        {
            UpdaterLog.LogException(new InvalidOperationException("Internal error , the AsyncLoadingQueue have no queue named :" + name));
            yield break;
        }
        var canLoad = CanLoadScene(name);
        foreach (var callback in waiting) callback(canLoad);
    }

    private void CacheSceneBundle(string name, AssetBundle? bundle)
    {
        if (bundle == null) return;
        if (bundle.GetAllScenePaths().Any(p => Path.GetFileNameWithoutExtension(p) == name))
        {
            UpdaterLog.Log("find scene in assetbundle:" + name);
            CachedSceneBundles[name] = bundle;
        }
        else bundle.Dispose();
    }

    private bool CanLoadScene(string name) => CachedSceneBundles.ContainsKey(name) || PlatformServices.Templates.Has(name);

    private string? DownloadedFile(string path) => DownloadedFiles.GetValueOrDefault(path.Replace("/", DIR_SPLIT));

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static object? BuiltIn(string path, Type type)
    {
        var resources = PlatformServices.Resources;
        if (type == typeof(string)) return resources.LoadText(path);
        return type == typeof(byte[]) || type == typeof(object) ? resources.LoadBytes(path) : null;
    }

    private static DownloadResult ReadLocal(string url)
    {
        if (!url.StartsWith("file://", StringComparison.Ordinal)) return DownloadResult.Fail("not a local streaming asset: " + url);
        return FileResources.ReadFile(url["file://".Length..]) is { } bytes ? DownloadResult.Ok(bytes) : DownloadResult.Fail("cannot read " + url);
    }
}
