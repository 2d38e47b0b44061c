using System.Globalization;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>A screenshot at the player's request (F12 on the desktop): into the data folder's share folder, with a notice saying where.</summary>
public static class Screenshot
{
    /// <summary>Captures the next drawn frame; returns the file it goes to. Main thread only.</summary>
    public static string Take()
    {
        var folder = DesktopSdk.ShareFolderOf(PlatformServices.Device.PersistentDataFolder);
        var stamp = PlatformServices.Clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, "screenshot-" + stamp + ".png");
        PlatformServices.Capture.Capture(path, ok => Toast.Show(ok ? "截图已保存到 " + path : "截图未能保存到 " + folder));
        return path;
    }
}
