using System.Collections;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The share of a screenshot: the banner (and whatever the caller names) goes away for the capture, the screen
/// flashes once the file is there, then the picture is shared with the share text. It runs on a node of its own
/// above the game, so that leaving the screen meanwhile cannot leave the banner hidden.
/// </summary>
public sealed class ScreenShare : Behaviour
{
    /// <summary>File name of the capture in the persistent data folder.</summary>
    public const string FileName = "gameUI.png";

    /// <summary>Frames the share waits for the capture file before it shares without it.</summary>
    public const int MaxWaitFrames = 100;

    private const string NodeName = "ScreenShare";
    private const float FlashSeconds = 0.1f;

    private Image? flash;
    private Node[] hidden = [];

    /// <summary>The capture's path: the persistent data folder's "gameUI.png".</summary>
    public static string CapturePath => PlatformServices.Device.PersistentDataFolder + "/" + FileName;

    /// <summary>
    /// Starts the share; <paramref name="hideWhileCapturing"/> are hidden for the capture and shown again with the
    /// flash. False when a share is still running.
    /// </summary>
    public static bool Start(params Node[] hideWhileCapturing)
    {
        var layer = ServiceLayer.Get();
        if (layer.FindChild(NodeName) != null) return false;
        var node = UIKit.FullScreen(NodeName);
        // White, invisible until the flash, and taking no taps: the game goes on under the capture.
        var image = node.Add(new Image { Color = Rgba.White, Alpha = 0, TapTarget = false });
        node.Add(new ScreenShare { flash = image, hidden = hideWhileCapturing });
        layer.AddChild(node);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(Share());

    private IEnumerator Share()
    {
        var ads = Modules.Get<ModAds>();
        bool banner = ads?.IsShowBanner == true;
        ads?.HideBanner();
        foreach (var node in hidden) node.SetActive(false);
        var path = CapturePath;
        // The last share's picture must not pass for this one's.
        TryDelete(path);
        UIInfo.captureTurPath = path;
        PlatformServices.Capture.Capture(path, _ => { });

        yield return null;
        for (int frame = 0; frame < MaxWaitFrames && !File.Exists(path); frame++) yield return null;

        flash!.FadeTo(1, FlashSeconds);
        foreach (var node in hidden) node.SetActive(true);
        if (banner) ads!.ShowBanner();
        yield return Wait.Seconds(FlashSeconds);
        Node.SetActive(false);
        SocialPlugin.ShowImage(SocialPlugin.GetShareText(), path);
        Node.Destroy();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning("share: could not remove the last capture " + path + ": " + e.Message);
        }
    }
}
