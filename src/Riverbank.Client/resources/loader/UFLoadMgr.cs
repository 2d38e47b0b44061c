namespace Riverbank.Game.Resources.Loader;

/// <summary>The downloads of the resource loader in progress.</summary>
public sealed class UFLoadMgr
{
    /// <summary>The downloads running.</summary>
    public readonly List<UFLoaderTask> loadTaskList = [];

    /// <summary>Starts downloading <paramref name="url"/> for <paramref name="item"/>.</summary>
    public void LoadResource(UFResourceObject item, string url, string resName,
        UFResource.OnDownloadingResCallback? onDownloading, UFResource.OnFailedCallback? onFailed)
    {
        var task = new UFLoaderTask(item, url, resName, this, onDownloading, onFailed);
        loadTaskList.Add(task);
        task.StartLoad();
    }

    /// <summary>A download is in: its item takes the content and hears back.</summary>
    public void OnLoaded(UFLoaderTask task, byte[] bytes)
    {
        UFResource.OnLoadedResource(task, bytes);
        if (task.ResObject.UFLoaderObjectType is not (TJResObjectType.Scene or TJResObjectType.ScenePackage)) task.DeInit();
        loadTaskList.Remove(task);
    }

    /// <summary>A download failed for good: its item leaves the pool.</summary>
    public void OnLoadFailed(UFLoaderTask task)
    {
        task.DeInit();
        UFResource.OnFailedLoadedResource(task);
        loadTaskList.Remove(task);
    }

    /// <summary>Reports the progress of every running download.</summary>
    public void Update()
    {
        foreach (var task in loadTaskList.ToArray()) task.Update();
    }
}
