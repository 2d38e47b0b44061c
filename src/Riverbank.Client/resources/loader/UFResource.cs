using System.Collections;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>
/// The resource loader: content by kind and name. Built-in content comes back at once; content named by a download
/// address (one holding ".zip", ".txt", ".xml" or ".json" after its first character) is downloaded, tried up to six
/// times, and handed to the callbacks later. Every item is pooled by kind and name with a reference count and a last
/// use, so repeated requests share one item and one download, and unused items can be released.
/// </summary>
public static class UFResource
{
    /// <summary>Hears a text (or a scene's name).</summary>
    public delegate void OnReqTextCallback(string text);
    /// <summary>Hears a loaded object.</summary>
    public delegate void OnReqObjectCallback(object? obj);
    /// <summary>Hears a loaded data object.</summary>
    public delegate void OnReqDataCallback(object? obj);
    /// <summary>Hears downloaded bytes.</summary>
    public delegate void OnDownloadResCallback(byte[] bytes);
    /// <summary>Hears a download's progress, 0 to 1.</summary>
    public delegate void OnDownloadingResCallback(float percent);
    /// <summary>Hears that a request failed.</summary>
    public delegate void OnFailedCallback();

    private static readonly string[] DownloadMarks = [".zip", ".txt", ".xml", ".json"];

#pragma warning disable IDE1006 // the game has always called these fields so
    private static Node? m_resRoot { get => m_resRootSlot.Value; set => m_resRootSlot.Value = value; }
    private static readonly ContextSlot<Node?> m_resRootSlot = new();
    private static UFResRootScript? m_resRootScript { get => m_resRootScriptSlot.Value; set => m_resRootScriptSlot.Value = value; }
    private static readonly ContextSlot<UFResRootScript?> m_resRootScriptSlot = new();
    private static UFLoadMgr? m_ufLoadMgr { get => m_ufLoadMgrSlot.Value; set => m_ufLoadMgrSlot.Value = value; }
    private static readonly ContextSlot<UFLoadMgr?> m_ufLoadMgrSlot = new();
    private static UFResourceConfig? m_ufResourceConf { get => m_ufResourceConfSlot.Value; set => m_ufResourceConfSlot.Value = value; }
    private static readonly ContextSlot<UFResourceConfig?> m_ufResourceConfSlot = new();
    private static UFResObjPool? m_ufResourcePool { get => m_ufResourcePoolSlot.Value; set => m_ufResourcePoolSlot.Value = value; }
    private static readonly ContextSlot<UFResObjPool?> m_ufResourcePoolSlot = new();
    private static UFRequestUrl? m_ufRequestUrl { get => m_ufRequestUrlSlot.Value; set => m_ufRequestUrlSlot.Value = value; }
    private static readonly ContextSlot<UFRequestUrl?> m_ufRequestUrlSlot = new();
    private static bool s_bInit { get => s_bInitSlot.Value; set => s_bInitSlot.Value = value; }
    private static readonly ContextSlot<bool> s_bInitSlot = new();
    private static float s_clearResObjTick { get => s_clearResObjTickSlot.Value; set => s_clearResObjTickSlot.Value = value; }
    private static readonly ContextSlot<float> s_clearResObjTickSlot = new();
#pragma warning restore IDE1006

    /// <summary>The downloads in progress.</summary>
    public static UFLoadMgr UFLoadMgr => m_ufLoadMgr!;
    /// <summary>The pool.</summary>
    public static UFResObjPool UFResObjPool => m_ufResourcePool!;
    /// <summary>The settings.</summary>
    public static UFResourceConfig UFResourceConfig => m_ufResourceConf!;
    /// <summary>The frame driver.</summary>
    public static UFResRootScript UFResRootScript => m_resRootScript!;
    /// <summary>The web requests.</summary>
    public static UFRequestUrl UFRequestUrl => m_ufRequestUrl!;

    /// <summary>Builds the loader once (again after <see cref="DeInit"/>); <paramref name="configName"/> is not used.</summary>
    public static void Init(string configName)
    {
        if (s_bInit) return;
        s_bInit = true;
        m_ufLoadMgr = new UFLoadMgr();
        m_ufResourceConf = new UFResourceConfig();
        m_ufResourcePool = new UFResObjPool();
        m_ufRequestUrl = new UFRequestUrl();
        if (m_resRoot == null)
        {
            m_resRoot = new Node("UFResource");
            m_resRootScript = m_resRoot.AddComponent<UFResRootScript>();
            PlatformServices.Loop.Root.AddChild(m_resRoot);
        }
    }

    /// <summary>Drops the downloads, settings, pool and web requests; a destroyed frame driver takes its object with it.</summary>
    public static void DeInit()
    {
        m_ufLoadMgr = null;
        m_ufResourceConf = null;
        m_ufResourcePool = null;
        m_ufRequestUrl = null;
        s_bInit = false;
        if (m_resRootScript is { } script && !script.Node.IsLive)
        {
            m_resRoot = null;
            m_resRootScript = null;
        }
    }

    /// <summary>
    /// Requests content of <paramref name="type"/> named <paramref name="objName"/>. Built in: the object at once (the
    /// callback is not called). Downloaded: null now, the callbacks later.
    /// </summary>
    public static object? ReqResource(TJResObjectType type, string url, string objName, Delegate? callback,
        OnDownloadingResCallback? onDownloading, OnFailedCallback? onFailed)
    {
        Init("");
        // An empty address is no download: it names a built-in object by its name alone.
        if (url.Length > 1 && DownloadMarks.Any(mark => url.IndexOf(mark, 1, StringComparison.Ordinal) > 0))
        {
            Download(type, url, objName, callback, onDownloading, onFailed);
            return null;
        }
        return BuiltIn(type, url, objName);
    }

    /// <summary>A text; <paramref name="onFailed"/> hears a download that failed for good.</summary>
    public static object? ReqText(string url, string objName, OnReqTextCallback? callback, OnFailedCallback? onFailed) =>
        ReqResource(TJResObjectType.Text, url, objName, callback, null, onFailed);

    /// <summary>A script text; never handed to the callback.</summary>
    public static object? ReqScript(string url, string objName, OnReqTextCallback? callback) => ReqResource(TJResObjectType.Script, url, objName, callback, null, null);

    /// <summary>A scene, by name.</summary>
    public static object? ReqScene(string url, string objName, OnReqTextCallback? callback) => ReqResource(TJResObjectType.Scene, url, objName, callback, null, null);

    /// <summary>A scene package, by name.</summary>
    public static object? ReqScenePackage(string url, string objName, OnReqTextCallback? callback) => ReqResource(TJResObjectType.ScenePackage, url, objName, callback, null, null);

    /// <summary>An object.</summary>
    public static object? ReqObject(string url, string objName, OnReqObjectCallback? callback) => ReqResource(TJResObjectType.Object, url, objName, callback, null, null);

    /// <summary>A font.</summary>
    public static object? ReqFont(string url, string objName, OnReqObjectCallback? callback) => ReqResource(TJResObjectType.Font, url, objName, callback, null, null);

    /// <summary>A sprite atlas.</summary>
    public static object? ReqUIAtlas(string url, string objName, OnReqObjectCallback? callback) => ReqResource(TJResObjectType.Atlas, url, objName, callback, null, null);

    /// <summary>A data object.</summary>
    public static object? ReqData(string url, string objName, OnReqDataCallback? callback) => ReqResource(TJResObjectType.Data, url, objName, callback, null, null);

    /// <summary>Downloaded bytes, with their progress.</summary>
    public static object? DownloadResource(string url, string objName, OnDownloadResCallback? callback, OnDownloadingResCallback? onDownloading) =>
        ReqResource(TJResObjectType.Download, url, objName, callback, onDownloading, null);

    /// <summary>A web request: a POST of <paramref name="form"/>, or a GET; the response text to <paramref name="callBack"/>, a failure to <paramref name="onfailCB"/>. Always null.</summary>
    public static object? ReqUrl(string url, WebForm? form, OnReqTextCallback? callBack, OnFailedCallback? onfailCB)
    {
        Init("");
        m_ufRequestUrl!.RequestWebData(url, form, callBack, onfailCB);
        return null;
    }

    /// <summary>Loads a built-in asset (its bytes) in a timed step and hands it to <paramref name="onDone"/> (null when missing).</summary>
    public static void LoadAsync(string path, Action<object?> onDone)
    {
        Init("");
        m_resRootScript!.StartRoutine(LoadingBuiltIn(path, onDone));
    }

    /// <summary>Loads the asset <paramref name="objName"/> from the local bundle file <paramref name="url"/> in a timed step.</summary>
    public static void OnReqABResourcesAsync(TJResObjectType type, string url, string objName, Action<object?> onDone,
        OnDownloadingResCallback? onDownloading, OnFailedCallback? onFailed)
    {
        Init("");
        if (m_ufResourcePool!.GetResourceObject(UFResourceObject.GenerateKey(type, objName)) is { } pooled)
        {
            onDone(pooled.EngineObject);
            return;
        }
        var item = new UFResourceObject(type, objName, true);
        m_ufResourcePool.AddResourceObject(item);
        m_resRootScript!.StartRoutine(LoadingFromBundle(item, url, onDone, onFailed));
    }

    /// <summary>Adds a reference to the loaded item of <paramref name="obj"/>.</summary>
    public static void AddResourceObjRef(object? obj)
    {
        if (obj != null) m_ufResourcePool?.GetValidResourceObject(obj)?.AddRef();
    }

    /// <summary>Drops a reference from the loaded item of <paramref name="obj"/>.</summary>
    public static void ReleaseResourceObjRef(object? obj)
    {
        if (obj != null) m_ufResourcePool?.GetValidResourceObject(obj)?.ReleaseRef();
    }

    /// <summary>The references of the item of <paramref name="obj"/>, or -1 when the pool never loaded it.</summary>
    public static int GetResourceRefCount(object? obj) =>
        obj != null && m_ufResourcePool?.GetResourceObject(obj) is { } item ? (int)Math.Min(item.RefCount, int.MaxValue) : -1;

    /// <summary>Withdraws a waiting callback; it is never called.</summary>
    public static void CancelReqResource(string requestID)
    {
        if (m_ufResourcePool?.GetResourceObjectFromRequestID(requestID) is not { } item) return;
        item.RemoveCallback(requestID);
        m_ufResourcePool.RemoveCallbackFromResourceObject(requestID);
    }

    /// <summary>Releases every loaded item that nobody references, now.</summary>
    public static void ClearUnusedResourceObject()
    {
        if (!s_bInit) return;
        s_clearResObjTick = (float)PlatformServices.Clock.Now;
        m_ufResourcePool!.ClearUnUsedResObj(true);
    }

    /// <summary>Initialises when needed and stores the debug switch.</summary>
    public static void SetDebug(bool isDebug)
    {
        Init("");
        m_ufResourceConf!.IsDebugLog = isDebug;
    }

    /// <summary>The step of each frame: the timed release pass when it is due, then the downloads' progress.</summary>
    public static void Update(float tick)
    {
        if (!s_bInit) return;
        if (m_ufResourceConf!.AutoClearResourcePool && tick - s_clearResObjTick > m_ufResourceConf.ClearResourcePoolTimePeriod)
        {
            s_clearResObjTick = tick;
            m_ufResourcePool!.ClearUnUsedResObj(false);
        }
        m_ufLoadMgr!.Update();
    }

    /// <summary>A download is in (called by the downloads): texts keep their text, downloads their bytes, any other kind its bytes as its object; every waiting callback hears it.</summary>
    internal static void OnLoadedResource(UFLoaderTask task, byte[] bytes)
    {
        var item = task.ResObject;
        switch (item.UFLoaderObjectType)
        {
            case TJResObjectType.Text or TJResObjectType.Script:
                item.ResText = ResourceText.Decode(bytes);
                item.Status = Status.Valid;
                break;
            case TJResObjectType.Download:
                item.DownloadBytes = bytes;
                item.Status = Status.Valid;
                break;
            default:
                m_ufResourcePool!.AddResourceObjectToInstanceMap(item, bytes);
                break;
        }
        foreach (var id in item.RequestIds.ToArray()) m_ufResourcePool!.RemoveCallbackFromResourceObject(id);
        item.InvokeCallback();
    }

    /// <summary>A download failed for good: the item's callbacks are dropped and it leaves the pool, so a later request starts afresh.</summary>
    internal static void OnFailedLoadedResource(UFLoaderTask task)
    {
        var item = task.ResObject;
        item.ReleaseRef();
        foreach (var id in item.RequestIds.ToArray()) m_ufResourcePool?.RemoveCallbackFromResourceObject(id);
        item.ClearCallBack();
        m_ufResourcePool?.RemoveUnUsedResObj(item.Key);
    }

    private static void Download(TJResObjectType type, string url, string objName, Delegate? callback,
        OnDownloadingResCallback? onDownloading, OnFailedCallback? onFailed)
    {
        var key = UFResourceObject.GenerateKey(type, objName);
        if (m_ufResourcePool!.GetResourceObject(key) is { } pooled)
        {
            PlatformServices.Log.Info(" 2222   OnResWWWResources url = " + url);
            if (pooled.Status is Status.Loading or Status.Decompressing) m_ufResourcePool.AddCallbackToResourceObject(pooled, callback);
            else if (pooled.IsValid) pooled.InvokeCallback(callback);
            return;
        }
        var item = new UFResourceObject(type, objName, true);
        m_ufResourcePool.AddResourceObject(item);
        m_ufResourcePool.AddCallbackToResourceObject(item, callback);
        m_ufLoadMgr!.LoadResource(item, url, objName, onDownloading, onFailed);
    }

    private static object? BuiltIn(TJResObjectType type, string url, string objName)
    {
        var key = UFResourceObject.GenerateKey(type, objName);
        if (m_ufResourcePool!.GetResourceObject(key) is { } pooled) return pooled.EngineObject;
        var item = new UFResourceObject(type, objName, false);
        m_ufResourcePool.AddResourceObject(item);
        if (type is TJResObjectType.Scene or TJResObjectType.ScenePackage)
        {
            item.AddRef();
            item.Status = Status.Valid;
            return null;
        }
        var segments = url.Split('/');
        segments[^1] = objName;
        var path = string.Join('/', segments);
        var resources = PlatformServices.Resources;
        object? found = type switch
        {
            TJResObjectType.Text or TJResObjectType.Script => resources.LoadText(path),
            TJResObjectType.Atlas => PlatformServices.Atlases.Get(path),
            _ => resources.LoadBytes(path),
        };
        if (found != null) m_ufResourcePool.AddResourceObjectToInstanceMap(item, found);
        return found;
    }

    private static IEnumerator LoadingBuiltIn(string path, Action<object?> onDone)
    {
        yield return null;
        onDone(PlatformServices.Resources.LoadBytes(path));
    }

    private static IEnumerator LoadingFromBundle(UFResourceObject item, string url, Action<object?> onDone, OnFailedCallback? onFailed)
    {
        var path = url.StartsWith("file:///", StringComparison.Ordinal) ? url["file://".Length..] : url;
        var reading = AssetBundle.LoadFromFileAsync(path);
        yield return Wait.Until(() => reading.IsCompleted);
        using var bundle = reading.Result;
        var found = bundle?.LoadAsset(item.ResName, typeof(object));
        if (found == null)
        {
            onFailed?.Invoke();
            onDone(null);
            yield break;
        }
        m_ufResourcePool?.AddResourceObjectToInstanceMap(item, found);
        onDone(found);
    }
}
