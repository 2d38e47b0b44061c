using System.Globalization;
using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The advertisement module: wraps the SDK's advertisements and pays the reward of a watched video.</summary>
public class ModAds : BaseModule
{
    /// <summary>
    /// Seconds of the host's clock before the first interstitial and between two of them at least, so that a player who
    /// ends games quickly is not met by one after each.
    /// </summary>
    public const double InterstitialGapSeconds = 300;

    private bool isShowBanner;
    private bool videoPlaying;
    private double interstitialAllowedAt;

    /// <summary>Whether the banner was last asked to show.</summary>
    public bool IsShowBanner => isShowBanner;

    /// <summary>Interstitials switched off for good; writing false changes nothing.</summary>
    public bool RemoveAds
    {
        get => CommonUtil.GetBool(ClientData.RemoveAds, false);
        set
        {
            if (!value) return;
            CommonUtil.SetBool(ClientData.RemoveAds, true);
            AdsRemoved?.Invoke();
        }
    }

    private IMainThreadDispatcher? dispatcher;

    /// <summary>Raised each time the removal is written, so that offers of it can go at once.</summary>
    public event Action? AdsRemoved;

    /// <summary>The coins a watched video pays now: more when it was started from a game.</summary>
    public static int VideoReward =>
        int.Parse(GameModes.Current != GAMEMODE.NONE ? ClientData.AwardWatchVideoInGame : ClientData.AwardWatchVideoInMainMenu,
            CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        interstitialAllowedAt = PlatformServices.Clock.Now + InterstitialGapSeconds;
        // The answers go to this game's frame loop: one that comes after the game ended must not reach another.
        dispatcher = PlatformServices.Dispatcher;
        SDKManager.Sdk.SetAdsCallback(_AdsCallback);
        SDKManager.Sdk.InitAds();
    }

    /// <summary>Shows an interstitial, unless advertisements were removed or one came less than <see cref="InterstitialGapSeconds"/> ago.</summary>
    public void ShowInterStitial()
    {
        if (RemoveAds || PlatformServices.Clock.Now < interstitialAllowedAt) return;
        interstitialAllowedAt = PlatformServices.Clock.Now + InterstitialGapSeconds;
        SDKManager.Sdk.ShowInterAds();
    }

    /// <summary>Shows an interstitial.</summary>
    public void ShowInterStitialNoLimit() => SDKManager.Sdk.ShowInterAds();

    /// <summary>Shows the banner.</summary>
    public void ShowBanner()
    {
        isShowBanner = true;
        SDKManager.Sdk.ShowBannerAds();
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        isShowBanner = false;
        SDKManager.Sdk.HideBannerAds();
    }

    /// <summary>Shows a rewarded video; the music pauses until its result arrives.</summary>
    public void ShowVideo()
    {
        VideoPlayStart();
        SDKManager.Sdk.ShowVideoAds();
    }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public bool IsVideoReady() => SDKManager.Sdk.IsVideoAdsReady();

    /// <summary>A video started: the music pauses.</summary>
    public void VideoPlayStart()
    {
        videoPlaying = true;
        AudioController.Instance?.PauseBKMusic();
    }

    /// <summary>A video was watched: the music resumes and the reward is paid and announced.</summary>
    public void VideoPlayFinish()
    {
        videoPlaying = false;
        AudioController.Instance?.ResumeBkMusic();
        if (Modules.Get<ModPlayer>() is not { } player) return;
        var reward = VideoReward;
        player.CoinNum += reward;
        UIInfo.chargeAwardCount = reward;
        MainUIController.Instance?.Show(TipType.Reward);
        if (AnalyticsManager.Instance is not { } analytics) return;
        analytics.RewardOrder = AnalyticsEventId.IAP_Suffix + TimeStamp.Now().ToString(CultureInfo.InvariantCulture);
        var source = GameModes.Current != GAMEMODE.NONE ? AnalyticsEventId.IAP_WatchVideo_Game : AnalyticsEventId.IAP_WatchVideo_MainMenu;
        analytics.OnReward(reward, source);
    }

    /// <summary>A video was cancelled or failed: the music resumes (unless the player muted it).</summary>
    public void VideoPlayCancel()
    {
        videoPlaying = false;
        AudioController.Instance?.ResumeBkMusic();
    }

    /// <summary>
    /// Receives an advertisement result, a JSON object with "code" and "msg". The SDK calls from its own thread;
    /// the result is handled on the main thread, on a later frame.
    /// </summary>
    public void _AdsCallback(string msg)
    {
        var loop = dispatcher ?? PlatformServices.Dispatcher;
        if (!loop.IsMainThread)
        {
            loop.Post(() => _AdsCallback(msg));
            return;
        }
        var code = AdsResultCode.None;
        var text = "";
        try
        {
            using var doc = JsonDocument.Parse(msg);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (root.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var n)) code = (AdsResultCode)n;
                if (root.TryGetProperty("msg", out var m) && m.ValueKind == JsonValueKind.String) text = m.GetString()!;
            }
        }
        catch (JsonException)
        {
            PlatformServices.Log.Warning("[Client] Ads AdsCallback ignored, not JSON: " + LogText.QuoteShort(msg));
            return;
        }
        PlatformServices.Log.Info("[Client] Ads AdsCallback code=" + code + ", msg=" + LogText.Escape(text));
        if (code == AdsResultCode.AdsVideoSuccess) VideoPlayFinish();
        // Whatever else ends a video (closed early, failed to show) gives the player the music back.
        else if (videoPlaying && code is AdsResultCode.None or AdsResultCode.AdsVideoFailed) VideoPlayCancel();
    }
}
