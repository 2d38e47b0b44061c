using System.ComponentModel;
using System.Diagnostics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Opens a web address with the desktop's own opener (xdg-open, open or explorer).</summary>
public static class SystemOpener
{
    /// <summary>Opens an http or https address; anything else, or a missing opener, is logged and refused.</summary>
    public static bool Open(string url)
    {
        var log = PlatformServices.Log;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error("not opening " + LogText.QuoteShort(url) + ": only http and https addresses are opened");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // The address goes as one argument to the opener itself, never through a shell.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            // Also what a system without the opener installed gives.
            log.Warning("could not start " + opener + " (" + e.Message + "); open " + uri.AbsoluteUri + " in a browser yourself");
            return false;
        }
    }
}
