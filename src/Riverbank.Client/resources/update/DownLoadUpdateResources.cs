using Riverbank.Game.Resources.Config;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>One pack's download: streamed into "save/" under the file name of its address, then handed to the unpacker.</summary>
public sealed class DownLoadUpdateResources
{
    /// <summary>The content updater that started it.</summary>
    public readonly UpdateManager updateManager;

    /// <summary>The file name part of the pack's address.</summary>
    public readonly string fileName;

    // Set on the main thread while the bytes are on their way.
    private PackDownload? download;
    private double deadline;
    private TimeSpan allowed;

    /// <summary>Prepares the download of <paramref name="fileName"/> for <paramref name="updateManager"/>.</summary>
    public DownLoadUpdateResources(UpdateManager updateManager, string fileName)
    {
        this.updateManager = updateManager;
        this.fileName = fileName;
    }

    /// <summary>Where the pack is saved while it waits to be unpacked.</summary>
    public string SavedPath => updateManager.updatePath + ResPathManager.SavePath + fileName;

    /// <summary>The limits the pack is held to.</summary>
    public PackLimits Limits { get; private set; } = new();

    /// <summary>
    /// Starts streaming the pack at <paramref name="url"/> into <see cref="SavedPath"/> within <paramref name="limits"/>,
    /// its progress shown; the whole download must be over by a deadline scaled to the pack's size.
    /// </summary>
    public void Start(string url, VersionMainInfo info, PackLimits limits)
    {
        Limits = limits;
        allowed = limits.Deadline(info.size);
        deadline = PlatformServices.Clock.Now + allowed.TotalSeconds;
        UpdateUIManager.ShowUpdateProgress();
        download = PackDownload.Start(url, SavedPath, info, limits, updateManager.stallTimeOut,
            (received, total) => UpdateUIManager.SetUpdateProgress(
                "正在下载更新 " + UpdateManager.GetZipSizeStr(received) + (total > 0 ? " / " + UpdateManager.GetZipSizeStr(total) : ""),
                total > 0 ? (float)received / total : 0),
            error =>
            {
                download = null;
                if (error == null) OnPackSaved(url, info);
                else Fail("downloading " + url + " failed: " + error, info);
            });
    }

    /// <summary>Gives up a download still running at <paramref name="now"/> (the host's clock, main thread) past its deadline.</summary>
    internal void CheckDeadline(double now)
    {
        if (download != null && now > deadline) download.Cancel("it was not over within its " + allowed.TotalSeconds + " s");
    }

    // The pack is on disk: a ZIP is unpacked on a worker; any other file stays in "save/" and changes nothing.
    private void OnPackSaved(string url, VersionMainInfo info)
    {
        if (fileName.IndexOf(".zip", 1, StringComparison.Ordinal) < 0)
        {
            PlatformServices.Log.Warning("content update: " + url + " is no ZIP pack; it stays in " + SavedPath + " and the content stays at " + SysConf.VERSION);
            UpdateUIManager.HideUpdateProgress();
            updateManager.ReleaseWWW();
            return;
        }
        UpdateUIManager.SetUpdateProgress("正在安装更新 " + info.version, 1);
        updateManager.BeforeUnpack();
        var unpack = new UnpackageZipFile(this, SavedPath);
        PlatformServices.Workers.QueueOnPool(() => unpack.UnpackZip(null));
    }

    /// <summary>One line for the failure; the content and its version stay, and the next check tries again.</summary>
    internal void Fail(string what, VersionMainInfo info)
    {
        PlatformServices.Log.Error("content update to " + info.version + ": " + what + "; nothing of it is installed, the content stays at " + SysConf.VERSION);
        updateManager.FailUpdate();
        PlatformServices.Dispatcher.Post(UpdateUIManager.HideUpdateProgress);
    }
}
