namespace Riverbank.Game.Services;

/// <summary>The native SDK object of the platform: device identity, channel, advertisements, leaderboards, sharing.</summary>
public interface INativeSdk
{
    /// <summary>A device identity ("getDeviceID").</summary>
    string GetDeviceID();

    /// <summary>The analytics application key ("getStatsAppID").</summary>
    string GetStatsAppID();

    /// <summary>The distribution channel ("getChannelName").</summary>
    string GetChannelName();

    /// <summary>Where advertisement results (JSON text) arrive, on a thread of the SDK ("setAdsCallback").</summary>
    void SetAdsCallback(Action<string> callback);

    /// <summary>Prepares advertisements ("initAds").</summary>
    void InitAds();

    /// <summary>Whether a rewarded video can be shown now ("isVideoAdsReady").</summary>
    bool IsVideoAdsReady();

    /// <summary>Shows a rewarded video ("showVideoAds").</summary>
    void ShowVideoAds();

    /// <summary>Shows an interstitial ("showInterAds").</summary>
    void ShowInterAds();

    /// <summary>Shows the banner ("showBannerAds").</summary>
    void ShowBannerAds();

    /// <summary>Hides the banner ("hideBannerAds").</summary>
    void HideBannerAds();

    /// <summary>Opens the feedback page ("feedback").</summary>
    void Feedback();

    /// <summary>Shows the leaderboards and achievements.</summary>
    void ShowLeaderboards();

    /// <summary>Submits a score, given as decimal text ("reportLeaderboard").</summary>
    void ReportLeaderboard(string leaderboardId, string score);

    /// <summary>Opens the rating page ("review").</summary>
    void Review();

    /// <summary>Shares a text and an image file (empty path for text only) ("share").</summary>
    void Share(string text, string imagePath);
}
