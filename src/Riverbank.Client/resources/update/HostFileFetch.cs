using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// Fetches one small file of the game-server host (version information, game configuration). These files are small
/// by nature, so a body longer than <see cref="MaxBytes"/> is refused as it streams in, never held whole. A failure is
/// one log line and changes nothing; a host that simply has not published the file (HTTP 404, as the embedded
/// server's empty content folder answers) is no fault, so that line is information, not a warning.
/// </summary>
public abstract class HostFileFetch : Behaviour
{
    private Action<string>? successLoad;
    private Action<string, DownloadResult>? failedLoad;
#pragma warning disable IDE1006 // the game has always called this field so
    private DownloadHandle? m_www;
#pragma warning restore IDE1006

    /// <summary>The longest body taken: 64 KiB, many times what these files hold.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>How long the fetch may take.</summary>
    public TimeSpan timeOut = TimeSpan.FromSeconds(15);

    /// <summary>The plain HTTP address of <paramref name="path"/> on the game-server host.</summary>
    public static string HostUrl(string path) => "http://" + ServerAddress.Host + path;

    /// <summary>Lets go of the current download.</summary>
    public void ReleaseWWW() => m_www = null;

    /// <summary>Starts the download of <paramref name="path"/>; its text goes to <paramref name="onText"/> on the main thread.</summary>
    protected void Fetch(string path, Action<string> onText)
    {
        successLoad ??= text =>
        {
            onText(text);
            ReleaseWWW();
        };
        failedLoad ??= (url, result) =>
        {
            if (result.StatusCode == 404) PlatformServices.Log.Info("获取配置文件失败 (nothing published at " + url + ", HTTP 404)");
            else PlatformServices.Log.Warning("获取配置文件失败 (" + url + ": " + LogText.Escape(result.Error) + ")");
            ReleaseWWW();
        };
        var url = HostUrl(path);
        m_www = PlatformServices.Downloader.Download(url, result =>
        {
            if (result.Success) successLoad(ResourceText.Decode(result.Bytes));
            else failedLoad(url, result);
        }, timeout: timeOut, maxBytes: MaxBytes);
    }
}
