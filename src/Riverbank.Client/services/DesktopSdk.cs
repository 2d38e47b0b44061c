using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The native SDK of the desktop: a generated device identity, channel "desktop", rating and feedback in the
/// browser, sharing into the data folder (the player is told where), leaderboards kept in the settings store and
/// our own house advertisements (<see cref="DesktopAds"/>).
/// </summary>
public sealed class DesktopSdk : INativeSdk
{
    /// <summary>Settings key prefix of the best score kept per leaderboard.</summary>
    public const string LeaderboardKeyPrefix = "Leaderboard.";

    /// <summary>What the rank button says before any game was reported.</summary>
    public const string NoRecord = "还没有战绩，下一局就开始记录！";

    private readonly PlatformLog log;
    private readonly IClock clock;
    private readonly string shareFolder;
    private readonly Func<string> webAddress;
    private readonly Func<string, bool> openUrl;
    private readonly Func<string> newIdentity;

    /// <summary>Creates the SDK over the platform's services.</summary>
    /// <param name="log">The platform log.</param>
    /// <param name="clock">Times the advertisements and stamps shared files.</param>
    /// <param name="dataFolder">Shared files go to its "share" folder.</param>
    /// <param name="webAddress">The configured web address of the rating and feedback pages.</param>
    /// <param name="openUrl">Opens a web address; false when it could not.</param>
    /// <param name="newIdentity">Makes a fresh device identity.</param>
    public DesktopSdk(PlatformLog log, IClock clock, string dataFolder, Func<string> webAddress,
        Func<string, bool> openUrl, Func<string> newIdentity)
    {
        this.log = log;
        this.clock = clock;
        shareFolder = ShareFolderOf(dataFolder);
        this.webAddress = webAddress;
        this.openUrl = openUrl;
        this.newIdentity = newIdentity;
        Ads = new DesktopAds(clock);
    }

    /// <summary>The advertisement provider.</summary>
    public DesktopAds Ads { get; }

    /// <summary>The folder of a data folder where shared files and screenshots go.</summary>
    public static string ShareFolderOf(string dataFolder) => Path.Combine(dataFolder, "share");

    /// <inheritdoc />
    public string GetDeviceID() => newIdentity();

    /// <inheritdoc />
    public string GetStatsAppID() => "riverbank-desktop";

    /// <inheritdoc />
    public string GetChannelName() => "desktop";

    /// <inheritdoc />
    public void SetAdsCallback(Action<string> callback) => Ads.SetCallback(callback);

    /// <inheritdoc />
    public void InitAds() => Ads.Init();

    /// <inheritdoc />
    public bool IsVideoAdsReady() => Ads.IsVideoReady();

    /// <inheritdoc />
    public void ShowVideoAds() => Ads.ShowVideo();

    /// <inheritdoc />
    public void ShowInterAds() => Ads.ShowInterstitial();

    /// <inheritdoc />
    public void ShowBannerAds() => Ads.ShowBanner();

    /// <inheritdoc />
    public void HideBannerAds() => Ads.HideBanner();

    /// <inheritdoc />
    public void Feedback() => OpenPage();

    /// <inheritdoc />
    public void Review() => OpenPage();

    /// <summary>
    /// There is no game centre on the desktop: the rank button tells the player the best totals kept in the
    /// leaderboards here.
    /// </summary>
    public void ShowLeaderboards()
    {
        if (LeaderboardScore(ClientData.SCORE_LEADERBOARD_ID) is not { } score)
        {
            Toast.Show(NoRecord);
            return;
        }
        Toast.Show(string.Create(CultureInfo.InvariantCulture,
            $"我的战绩　积分 {score}　胜 {Total(ClientData.WIN_LEADERBOARD_ID)}　负 {Total(ClientData.FAIL_LEADERBOARD_ID)}　和 {Total(ClientData.TIE_LEADERBOARD_ID)}"));
    }

    /// <summary>Keeps the best score reported to each leaderboard.</summary>
    public void ReportLeaderboard(string leaderboardId, string score)
    {
        if (!long.TryParse(score, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            log.Warning("leaderboard " + leaderboardId + ": score " + LogText.QuoteShort(score) + " is not a number");
            return;
        }
        if (LeaderboardScore(leaderboardId) >= value) return;
        CommonUtil.SetString(LeaderboardKeyPrefix + leaderboardId, value.ToString(CultureInfo.InvariantCulture));
    }

    private long Total(string leaderboardId) => LeaderboardScore(leaderboardId) ?? 0;

    // A desktop without a browser opener would otherwise leave the tap without any answer.
    private void OpenPage()
    {
        var url = webAddress();
        if (!openUrl(url)) Toast.Show("无法打开网页，请自行访问 " + url);
    }

    /// <summary>The best score kept for a leaderboard, or null when none was reported.</summary>
    public long? LeaderboardScore(string leaderboardId) =>
        long.TryParse(CommonUtil.GetString(LeaderboardKeyPrefix + leaderboardId, ""), CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// Saves the text, and a copy of the image when there is one, into the data folder's "share" folder, and tells
    /// the player where.
    /// </summary>
    public void Share(string text, string imagePath)
    {
        var stem = Path.Combine(shareFolder, "share-" + clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(shareFolder);
            File.WriteAllText(stem + ".txt", text);
            if (string.IsNullOrEmpty(imagePath) || !File.Exists(imagePath))
            {
                // A capture that never arrived still shares what there is.
                if (!string.IsNullOrEmpty(imagePath)) log.Warning("share: the picture " + imagePath + " is missing, sharing the text alone");
                Toast.Show("分享的文字已保存到 " + stem + ".txt");
                return;
            }
            var image = stem + Path.GetExtension(imagePath);
            File.Copy(imagePath, image, true);
            Toast.Show("分享的图片已保存到 " + image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("sharing into " + shareFolder + " failed: " + e.Message);
            Toast.Show("分享失败：无法写入 " + shareFolder);
        }
    }
}
