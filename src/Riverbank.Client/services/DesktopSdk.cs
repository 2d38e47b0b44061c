using System.Globalization;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The native SDK of the desktop: a generated device identity, channel "desktop", rating and feedback in the
/// browser, sharing into the data folder, leaderboards kept in the preference store, no advertisements.
/// </summary>
public sealed class DesktopSdk : INativeSdk
{
    /// <summary>Preference key prefix of the best score kept per leaderboard.</summary>
    public const string LeaderboardKeyPrefix = "Leaderboard.";

    private readonly IPreferenceStore preferences;
    private readonly PlatformLog log;
    private readonly IClock clock;
    private readonly string shareFolder;
    private readonly Func<string> webAddress;
    private readonly Func<string, bool> openUrl;
    private readonly Func<string> newIdentity;
    private readonly AdsStandIn ads;

    /// <summary>Creates the SDK over the platform's services.</summary>
    /// <param name="preferences">Where leaderboards are kept.</param>
    /// <param name="log">The platform log.</param>
    /// <param name="clock">Stamps shared files.</param>
    /// <param name="dispatcher">Carries advertisement results to the main thread.</param>
    /// <param name="dataFolder">Shared files go to its "share" folder.</param>
    /// <param name="webAddress">The configured web address of the rating and feedback pages.</param>
    /// <param name="openUrl">Opens a web address; false when it could not.</param>
    /// <param name="newIdentity">Makes a fresh device identity.</param>
    public DesktopSdk(IPreferenceStore preferences, PlatformLog log, IClock clock, IMainThreadDispatcher dispatcher,
        string dataFolder, Func<string> webAddress, Func<string, bool> openUrl, Func<string> newIdentity)
    {
        this.preferences = preferences;
        this.log = log;
        this.clock = clock;
        shareFolder = Path.Combine(dataFolder, "share");
        this.webAddress = webAddress;
        this.openUrl = openUrl;
        this.newIdentity = newIdentity;
        ads = new AdsStandIn(dispatcher);
    }

    /// <inheritdoc />
    public string GetDeviceID() => newIdentity();

    /// <inheritdoc />
    public string GetStatsAppID() => "";

    /// <inheritdoc />
    public string GetChannelName() => "desktop";

    /// <inheritdoc />
    public void SetAdsCallback(Action<string> callback) => ads.SetCallback(callback);

    /// <inheritdoc />
    public void InitAds() => ads.Init();

    /// <inheritdoc />
    public bool IsVideoAdsReady() => ads.IsVideoReady();

    /// <inheritdoc />
    public void ShowVideoAds() => ads.ShowVideo();

    /// <inheritdoc />
    public void ShowInterAds() { }

    /// <inheritdoc />
    public void ShowBannerAds() { }

    /// <inheritdoc />
    public void HideBannerAds() { }

    /// <inheritdoc />
    public void Feedback() => openUrl(webAddress());

    /// <inheritdoc />
    public void Review() => openUrl(webAddress());

    /// <summary>Keeps the best score reported to each leaderboard.</summary>
    public void ReportLeaderboard(string leaderboardId, string score)
    {
        if (!long.TryParse(score, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            log.Warning("leaderboard " + leaderboardId + ": score \"" + score + "\" is not a number");
            return;
        }
        if (LeaderboardScore(leaderboardId) >= value) return;
        preferences.SetString(LeaderboardKeyPrefix + leaderboardId, value.ToString(CultureInfo.InvariantCulture));
        preferences.Save();
    }

    /// <summary>The best score kept for a leaderboard, or null when none was reported.</summary>
    public long? LeaderboardScore(string leaderboardId) =>
        long.TryParse(preferences.GetString(LeaderboardKeyPrefix + leaderboardId, ""), CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>Saves the text, and a copy of the image when there is one, into the data folder's "share" folder.</summary>
    public void Share(string text, string imagePath)
    {
        var stem = Path.Combine(shareFolder, "share-" + clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(shareFolder);
            File.WriteAllText(stem + ".txt", text);
            log.Info("shared text saved to " + stem + ".txt");
            if (string.IsNullOrEmpty(imagePath)) return;
            var image = stem + Path.GetExtension(imagePath);
            File.Copy(imagePath, image, true);
            log.Info("shared image saved to " + image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("sharing failed: " + e.Message);
        }
    }
}
