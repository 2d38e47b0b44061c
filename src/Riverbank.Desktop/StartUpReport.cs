using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>Writes one log line when the first frame showing the main menu has been drawn, with the time since the process started.</summary>
internal sealed class StartUpReport
{
    private readonly PlatformLog log;
    private readonly Func<bool> mainMenuShown;
    private bool done;

    /// <summary>A report to <paramref name="log"/>, once <paramref name="mainMenuShown"/> holds after a frame.</summary>
    public StartUpReport(PlatformLog log, Func<bool> mainMenuShown)
    {
        this.log = log;
        this.mainMenuShown = mainMenuShown;
    }

    /// <summary>Called after every drawn frame.</summary>
    public void FrameDrawn()
    {
        if (done || !mainMenuShown()) return;
        done = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Info($"Main menu drawn {since.TotalMilliseconds:F0} ms after start");
    }
}
