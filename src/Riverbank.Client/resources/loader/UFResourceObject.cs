using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>One pooled item: its key, kind, state, reference count, last use, what was loaded and the callbacks waiting for it.</summary>
public sealed class UFResourceObject
{
    private static long lastRequestId;
#pragma warning disable IDE1006 // the game has always called these fields so
    private readonly Dictionary<string, Delegate> m_callbackDic = new(StringComparer.Ordinal);
    private uint m_refCount;
#pragma warning restore IDE1006

    /// <summary>An item of <paramref name="type"/> named <paramref name="name"/>; <paramref name="isAB"/> when it comes through a download or a bundle.</summary>
    public UFResourceObject(TJResObjectType type, string name, bool isAB)
    {
        UFLoaderObjectType = type;
        ResName = name;
        Key = GenerateKey(type, name);
        this.isAB = isAB;
    }

    /// <summary>True when the item came through the download or bundle path.</summary>
    public readonly bool isAB;

    /// <summary>The pool key: the kind's name, "&amp;&amp;", the name.</summary>
    public string Key { get; }
    /// <summary>The kind.</summary>
    public TJResObjectType UFLoaderObjectType { get; }
    /// <summary>The object name.</summary>
    public string ResName { get; }
    /// <summary>Where the item stands.</summary>
    public Status Status { get; set; }
    /// <summary>References held.</summary>
    public uint RefCount => m_refCount;
    /// <summary>Engine time of the last reference added; 0 before the first.</summary>
    public float LastUseTime { get; private set; }
    /// <summary>Whether the item is loaded.</summary>
    public bool IsValid => Status == Status.Valid;
    /// <summary>The loaded object, or null.</summary>
    public object? EngineObject { get; set; }
    /// <summary>Downloaded text.</summary>
    public string ResText { get; set; } = "";
    /// <summary>Downloaded bytes.</summary>
    public byte[] DownloadBytes { get; set; } = [];
    /// <summary>The request ids of the callbacks waiting.</summary>
    public IEnumerable<string> RequestIds => m_callbackDic.Keys;

    /// <summary>The pool key of a kind and a name.</summary>
    public static string GenerateKey(TJResObjectType type, string name) => type + "&&" + name;

    /// <summary>Registers a callback under a new request id.</summary>
    public string AddCallback(Delegate callback)
    {
        var id = Interlocked.Increment(ref lastRequestId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_callbackDic[id] = callback;
        return id;
    }

    /// <summary>Withdraws a waiting callback.</summary>
    public void RemoveCallback(string requestID) => m_callbackDic.Remove(requestID);

    /// <summary>Forgets every waiting callback.</summary>
    public void ClearCallBack() => m_callbackDic.Clear();

    /// <summary>Delivers to every waiting callback in order; the list is empty afterwards.</summary>
    public void InvokeCallback()
    {
        var waiting = m_callbackDic.Values.ToArray();
        m_callbackDic.Clear();
        foreach (var callback in waiting) InvokeCallback(callback);
    }

    /// <summary>
    /// Delivers to one callback when the item is loaded: the loaded object for objects, the text for texts, the
    /// name for scenes, the bytes for downloads; a script is never delivered.
    /// </summary>
    public void InvokeCallback(Delegate? callback)
    {
        if (callback == null || !IsValid || UFLoaderObjectType == TJResObjectType.Script) return;
        object? argument = UFLoaderObjectType switch
        {
            TJResObjectType.Text => ResText,
            TJResObjectType.Scene or TJResObjectType.ScenePackage => ResName,
            TJResObjectType.Download => DownloadBytes,
            _ => EngineObject,
        };
        switch (callback)
        {
            case UFResource.OnReqTextCallback text:
                text(argument as string ?? "");
                break;
            case UFResource.OnReqObjectCallback objectCallback:
                objectCallback(argument);
                break;
            case UFResource.OnReqDataCallback data:
                data(argument);
                break;
            case UFResource.OnDownloadResCallback bytes:
                bytes(argument as byte[] ?? []);
                break;
        }
    }

    /// <summary>Adds a reference (up to the largest count) and marks the time.</summary>
    public void AddRef()
    {
        if (m_refCount < uint.MaxValue) m_refCount++;
        LastUseTime = (float)PlatformServices.Clock.Now;
    }

    /// <summary>Drops a reference (never below 0).</summary>
    public void ReleaseRef()
    {
        if (m_refCount > 0) m_refCount--;
    }

    /// <summary>Lets go of the loaded object, unless references are still held.</summary>
    public void Destroy()
    {
        if (m_refCount > 0) return;
        if (EngineObject is IDisposable disposable) disposable.Dispose();
        EngineObject = null;
        m_refCount = 0;
    }
}
