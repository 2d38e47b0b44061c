namespace Riverbank.Game.Resources.Update;

/// <summary>Fetches the content version information from the game-server host and hands it to the content updater.</summary>
public class CheckUpdate : HostFileFetch
{
    /// <summary>Starts fetching the version information; a failure is logged and changes nothing.</summary>
    public void Check() => Fetch(BootUpdate.MannalConfigUrl, text => BootUpdate.UpdateManager?.ParseUpdateInfo(text));
}
