using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>The pool of loaded items: by key, by loaded object, and by the request ids of waiting callbacks.</summary>
public sealed class UFResObjPool
{
#pragma warning disable IDE1006 // the game has always called these fields so
    private readonly Dictionary<string, UFResourceObject> m_resObjDic = new(StringComparer.Ordinal);
    // One entry per loaded object, found by the object itself.
    private readonly Dictionary<object, UFResourceObject> m_resObjectInstanceMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, UFResourceObject> m_callbackDic = new(StringComparer.Ordinal);
    private readonly List<string> m_helpClearResObjList = [];
#pragma warning restore IDE1006

    /// <summary>Adds an item; one of a key already pooled is ignored.</summary>
    public void AddResourceObject(UFResourceObject item) => m_resObjDic.TryAdd(item.Key, item);

    /// <summary>The item of that key, or null.</summary>
    public UFResourceObject? GetResourceObject(string key) => m_resObjDic.GetValueOrDefault(key);

    /// <summary>The item that loaded <paramref name="engineObject"/>, in any state, or null.</summary>
    public UFResourceObject? GetResourceObject(object engineObject) => m_resObjectInstanceMap.GetValueOrDefault(engineObject);

    /// <summary>The loaded item of <paramref name="engineObject"/>, or null.</summary>
    public UFResourceObject? GetValidResourceObject(object engineObject) => GetResourceObject(engineObject) is { IsValid: true } item ? item : null;

    /// <summary>The item a waiting request id belongs to, or null.</summary>
    public UFResourceObject? GetResourceObjectFromRequestID(string requestID) => m_callbackDic.GetValueOrDefault(requestID);

    /// <summary>Registers <paramref name="callback"/> with the item under a new request id; "-1" and nothing registered without a callback.</summary>
    public string AddCallbackToResourceObject(UFResourceObject item, Delegate? callback)
    {
        if (callback == null) return "-1";
        var id = item.AddCallback(callback);
        m_callbackDic[id] = item;
        return id;
    }

    /// <summary>Forgets which item a request id belongs to.</summary>
    public void RemoveCallbackFromResourceObject(string requestID) => m_callbackDic.Remove(requestID);

    /// <summary>Stores the loaded object in the item, finds the item by it from now on and makes it loaded.</summary>
    public void AddResourceObjectToInstanceMap(UFResourceObject item, object engineObject)
    {
        m_resObjectInstanceMap[engineObject] = item;
        item.EngineObject = engineObject;
        item.Status = Status.Valid;
    }

    /// <summary>Destroys the item of that key and takes it out of the pool, whatever its state and count.</summary>
    public void RemoveUnUsedResObj(string key)
    {
        if (!m_resObjDic.Remove(key, out var item)) return;
        if (item.EngineObject != null) m_resObjectInstanceMap.Remove(item.EngineObject);
        item.Destroy();
    }

    /// <summary>Releases loaded items nobody references: all of them, or those unused for longer than the configured time.</summary>
    public void ClearUnUsedResObj(bool atOnce)
    {
        m_helpClearResObjList.Clear();
        var now = (float)PlatformServices.Clock.Now;
        var keep = UFResource.UFResourceConfig.ResourceObjectToBeClearedThreshholdTime;
        foreach (var (key, item) in m_resObjDic)
        {
            if (!item.IsValid || item.RefCount > 0) continue;
            if (atOnce)
            {
                PlatformServices.Log.Info("ClearUnUsedResObj " + key);
                m_helpClearResObjList.Add(key);
            }
            else if (now - item.LastUseTime > keep) m_helpClearResObjList.Add(key);
        }
        foreach (var key in m_helpClearResObjList) RemoveUnUsedResObj(key);
    }
}
