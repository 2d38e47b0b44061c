namespace Riverbank.Game.Resources.Update;

/// <summary>Fetches the game configuration file from the game-server host; nothing reads it yet.</summary>
public class CheckAdsController : HostFileFetch
{
    /// <summary>Path of the game configuration file on the game-server host.</summary>
    public const string GameConfigUrl = "/upload/android/GameConfig.json";

    /// <summary>Starts the download of the game configuration file; a failure is logged.</summary>
    public void CheckAds() => Fetch(GameConfigUrl, _ => { });
}
