using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>One download of the resource loader: tried again up to five times after a failure, so at most six times.</summary>
public sealed class UFLoaderTask
{
#pragma warning disable IDE1006 // the game has always called these fields so
    private readonly UFResourceObject m_resObj;
    private readonly string m_url;
    private readonly string m_objName;
    private readonly UFLoadMgr m_loadMgr;
    private readonly UFResource.OnDownloadingResCallback? m_onDownloading;
    private readonly UFResource.OnFailedCallback? m_onFailed;
    private int m_retryCount = 5;
    private bool m_loaded;
    private DownloadHandle? m_www;
#pragma warning restore IDE1006

    /// <summary>A download of <paramref name="url"/> for <paramref name="item"/>, run by <paramref name="owner"/>.</summary>
    public UFLoaderTask(UFResourceObject item, string url, string objName, UFLoadMgr owner,
        UFResource.OnDownloadingResCallback? onDownloading, UFResource.OnFailedCallback? onFailed)
    {
        m_resObj = item;
        m_url = url;
        m_objName = objName;
        m_loadMgr = owner;
        m_onDownloading = onDownloading;
        m_onFailed = onFailed;
    }

    /// <summary>The item being loaded.</summary>
    public UFResourceObject ResObject => m_resObj;

    /// <summary>The object name asked for.</summary>
    public string ObjName => m_objName;

    /// <summary>The finished download, until released.</summary>
    public DownloadHandle? LoadedWWW => m_loaded ? m_www : null;

    /// <summary>Starts (or starts again) the download; the item is loading meanwhile.</summary>
    public void StartLoad()
    {
        m_resObj.Status = Status.Loading;
        m_www = PlatformServices.Downloader.Download(m_url, result =>
        {
            if (result.Success)
            {
                m_loaded = true;
                m_loadMgr.OnLoaded(this, result.Bytes);
            }
            else if (m_retryCount > 0)
            {
                m_retryCount--;
                StartLoad();
            }
            else
            {
                m_resObj.Status = Status.Invalid;
                m_loadMgr.OnLoadFailed(this);
                m_onFailed?.Invoke();
            }
        });
    }

    /// <summary>Reports the download's progress while it runs.</summary>
    public void Update()
    {
        if (!m_loaded && m_www != null) m_onDownloading?.Invoke(m_www.Progress);
    }

    /// <summary>Lets go of the download.</summary>
    public void SafeReleaseWWW() => m_www = null;

    /// <summary>Lets go of everything the task holds.</summary>
    public void DeInit() => SafeReleaseWWW();
}
