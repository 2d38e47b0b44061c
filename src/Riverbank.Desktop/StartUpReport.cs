using System.Diagnostics;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>Writes one log line when the first frame showing the main menu has been drawn, with the time since the process started.</summary>
public sealed class StartUpReport
{
    private readonly PlatformLog _log;
    private readonly Func<bool> _mainMenuShown;
    private bool _done;

    /// <summary>A report to <paramref name="log"/>, once <paramref name="mainMenuShown"/> holds after a frame.</summary>
    public StartUpReport(PlatformLog log, Func<bool> mainMenuShown)
    {
        _log = log;
        _mainMenuShown = mainMenuShown;
    }

    /// <summary>Called after every drawn frame.</summary>
    public void FrameDrawn()
    {
        if (_done || !_mainMenuShown()) return;
        _done = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _log.Info($"Main menu drawn {since.TotalMilliseconds:F0} ms after start");
    }
}
