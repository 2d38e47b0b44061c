using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The advertisement provider of the desktop, behind the SDK stand-in. Its videos and interstitials are our own
/// house advertisement drawn over the game; a video is ready a few seconds after start-up and again a few seconds
/// after each showing. Results go to the registered receiver as JSON text on a thread of the provider, as a real
/// SDK's do, so the receiver must carry them to the main thread itself.
/// </summary>
public sealed class DesktopAds
{
    /// <summary>Seconds after start-up, and after each showing, until a video is ready.</summary>
    public const double ReadySeconds = 3;

    private readonly IClock clock;
    private Action<string>? receiver;
    private bool inited;
    private double videoReadyAt;
    private Node? video, interstitial, banner;

    /// <summary>Creates the provider; <paramref name="clock"/> times readiness.</summary>
    public DesktopAds(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Seconds until a video is ready, after start-up and after each showing; <see cref="ReadySeconds"/> unless a test sets another.</summary>
    public double ReadyDelay { get; set; } = ReadySeconds;

    /// <summary>The provider's own threads, which carry the results; never the game's workers, whose work they are not.</summary>
    public IWorkers Threads { get; set; } = new ThreadWorkers();

    /// <summary>Registers the receiver of results.</summary>
    public void SetCallback(Action<string> callback) => receiver = callback;

    /// <summary>Prepares the advertisements: the first video is ready <see cref="ReadyDelay"/> from now.</summary>
    public void Init()
    {
        inited = true;
        videoReadyAt = clock.Now + ReadyDelay;
        Answer(AdsResultCode.AdsInitSuccess, "house advertisements ready");
    }

    /// <summary>Whether a video can be shown now.</summary>
    public bool IsVideoReady() => inited && IsGone(video) && clock.Now >= videoReadyAt;

    /// <summary>Shows the video over everything; answers failed when none is ready.</summary>
    public void ShowVideo()
    {
        if (!IsVideoReady())
        {
            Answer(AdsResultCode.AdsVideoFailed, "no video is ready");
            return;
        }
        video = VideoAdView.Build(VideoClosed);
        ServiceLayer.Get().AddChild(video);
    }

    /// <summary>Shows an interstitial, unless the advertisements did not start or another advertisement shows (how often is the game's to say).</summary>
    public void ShowInterstitial()
    {
        if (!inited || !IsGone(interstitial) || !IsGone(video)) return;
        interstitial = InterstitialAdView.Build();
        ServiceLayer.Get().AddChild(interstitial);
    }

    /// <summary>Shows the banner strip.</summary>
    public void ShowBanner()
    {
        if (IsGone(banner))
        {
            banner = BannerAdView.Build();
            BannerParent().AddChild(banner);
        }
        banner!.SetActive(true);
    }

    /// <summary>Hides the banner strip.</summary>
    public void HideBanner()
    {
        if (!IsGone(banner)) banner!.SetActive(false);
    }

    /// <summary>Whether the banner shows.</summary>
    public bool IsBannerShown => !IsGone(banner) && banner!.ActiveSelf;

    private void VideoClosed(bool watched)
    {
        videoReadyAt = clock.Now + ReadyDelay;
        if (watched) Answer(AdsResultCode.AdsVideoSuccess, "video watched");
        else Answer(AdsResultCode.None, "video closed before the end");
    }

    // The banner belongs under the dialogs; only a scene without the user interface (a bare test's) puts it in the
    // service layer over everything.
    private static Node BannerParent() =>
        PlatformServices.Loop.Root.FindDescendant(UIRoot.BannerLayer) ?? ServiceLayer.Get();

    // A node of a scene that ended (a test's, a closed window's) counts as gone too.
    private static bool IsGone(Node? node) => node is not { IsDestroyed: false };

    private void Answer(AdsResultCode code, string msg)
    {
        var to = receiver;
        if (to == null) return;
        var fields = new Dictionary<string, object> { ["msg"] = msg };
        if (code != AdsResultCode.None) fields["code"] = (int)code;
        var text = JsonSerializer.Serialize(fields);
        Threads.StartThread("advertisements", () => to(text));
    }
}
