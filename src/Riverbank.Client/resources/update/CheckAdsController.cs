using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>Fetches the game configuration file from the game-server host.</summary>
public class CheckAdsController : Behaviour
{
    private Action<string>? successLoad;
    private Action<string>? failedLoad;
#pragma warning disable IDE1006 // the game has always called these fields so
    private DownloadHandle? m_www;
#pragma warning restore IDE1006

    /// <summary>Starts the download of the game configuration file; a failure is logged.</summary>
    public void CheckAds()
    {
        successLoad ??= _ => ReleaseWWW();
        failedLoad ??= reason =>
        {
            PlatformServices.Log.Warning("获取配置文件失败 (" + reason + ")");
            ReleaseWWW();
        };
        var url = "http://" + ServerAddress.Host + BootUpdate.GameConfigUrl;
        m_www = PlatformServices.Downloader.Download(url, result =>
        {
            if (result.Success) successLoad(ResourceText.Decode(result.Bytes));
            else failedLoad(url + ": " + result.Error);
        }, timeout: TimeSpan.FromSeconds(15));
    }

    /// <summary>Lets go of the current download.</summary>
    public void ReleaseWWW() => m_www = null;
}
