using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>Fetches the content version information from the game-server host and hands it to the content updater.</summary>
public class CheckUpdate : HostFileFetch
{
    /// <summary>Path of the content version information on the game-server host.</summary>
    public const string MannalConfigUrl = "/upload/android/MannalConfig.json";

    /// <summary>
    /// Starts fetching the version information; it is read on a worker, so that the frames go on whatever the host
    /// sent, and the content updater beside it on the update object acts on it on the main thread. A failure is
    /// logged and changes nothing.
    /// </summary>
    public void Check() => Fetch(MannalConfigUrl, text =>
    {
        var dispatcher = PlatformServices.Dispatcher;
        var updater = Node.GetComponent<UpdateManager>();
        PlatformServices.Workers.QueueOnPool(() =>
        {
            var info = VersionMainInfo.Parse(text, out var error);
            dispatcher.Post(() => updater?.TakeUpdateInfo(info, error));
        });
    });
}
