using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The advertisement module: wraps the SDK's advertisements and pays the reward of a watched video.</summary>
public class ModAds : BaseModule
{
    private bool isShowBanner;

    /// <summary>Whether the banner was last asked to show.</summary>
    public bool IsShowBanner => isShowBanner;

    /// <summary>Interstitials switched off for good; writing false changes nothing.</summary>
    public bool RemoveAds
    {
        get => CommonUtil.GetBool(ClientData.RemoveAds, false);
        set
        {
            if (value) CommonUtil.SetBool(ClientData.RemoveAds, true);
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        SDKManager.Sdk.SetAdsCallback(_AdsCallback);
        SDKManager.Sdk.InitAds();
    }

    /// <summary>Shows an interstitial.</summary>
    public void ShowInterStitial() => SDKManager.Sdk.ShowInterAds();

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

    /// <summary>Shows a rewarded video.</summary>
    public void ShowVideo() => SDKManager.Sdk.ShowVideoAds();

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public bool IsVideoReady() => SDKManager.Sdk.IsVideoAdsReady();

    /// <summary>A video started: the music pauses.</summary>
    public void VideoPlayStart() => AudioController.Instance?.PauseBKMusic();

    /// <summary>A video was watched: the music resumes and the reward is paid.</summary>
    public void VideoPlayFinish()
    {
        AudioController.Instance?.ResumeBkMusic();
        if (Modules.Get<ModPlayer>() is not { } player) return;
        var inGame = GameModes.Current != GAMEMODE.NONE;
        player.CoinNum += int.Parse(inGame ? ClientData.AwardWatchVideoInGame : ClientData.AwardWatchVideoInMainMenu);
    }

    /// <summary>A video was cancelled: the music resumes.</summary>
    public void VideoPlayCancel() => AudioController.Instance?.ResumeBkMusic();

    /// <summary>Receives an advertisement result, a JSON object with "code" and "msg".</summary>
    public void _AdsCallback(string msg)
    {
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
        PlatformServices.Log.Info("[Client] Ads AdsCallback code=" + code + ", msg=" + text);
        if (code == AdsResultCode.AdsVideoSuccess) VideoPlayFinish();
    }
}
