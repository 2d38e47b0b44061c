using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

/// <summary>A headless platform with the desktop SDK on fakes, no network, and the first scene on demand.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(IResources? resources = null, string? dataFolder = null, string deviceId = "test-device-1")
    {
        Resources = resources ?? new MemoryResources();
        Host = new HeadlessHost(Resources, dataFolder);
        PlatformServices.Downloader = Downloads;
        SDKManager.Sdk = Sdk = new DesktopSdk(PlatformServices.Log, Host.Clock, Host.DataFolder, () => "https://riverbank.test/rate", url =>
            {
                OpenedUrls.Add(url);
                return true;
            }, () => " " + deviceId + " ")
        {
            // No video is offered unless a test asks for one, so that the screens look the same at any time.
            Ads = { ReadyDelay = double.PositiveInfinity },
        };
    }

    public HeadlessHost Host { get; }
    public IResources Resources { get; }
    public DesktopSdk Sdk { get; }
    public FailingDownloader Downloads { get; } = new();
    public List<string> OpenedUrls { get; } = [];
    /// <summary>How often the main menu was shown.</summary>
    public int MainMenuShown => MainUIController.instance?.MainUIStack.Count(e => e.menu == MenuType.Main) ?? 0;

    public string UpdateRoot => Host.DataFolder + "/update/";

    /// <summary>Builds the first scene and returns the client.</summary>
    public Client Start()
    {
        RiverbankGame.CreateFirstScene();
        return Client.Instance!;
    }

    public IReadOnlyList<string> Log(LogLevel level) => Host.LogLines.Of(level);

    public void Dispose()
    {
        // Destroying the scene lets every registered instance and subscription go, as at the end of a run.
        Host.Enter();
        foreach (var node in Host.Root.Children.ToArray()) node.Destroy();
        Host.Dispose();
    }
}

/// <summary>Answers every download with a refused connection, on the next frame as the real one would.</summary>
public sealed class FailingDownloader : IDownloader
{
    public List<string> Urls { get; } = [];

    public DownloadHandle Download(string url, Action<DownloadResult> done, Action<float>? progress = null, TimeSpan? timeout = null, long maxBytes = 0)
    {
        Urls.Add(url);
        PlatformServices.Dispatcher.Post(() => done(DownloadResult.Fail("connection refused")));
        return new DownloadHandle(url);
    }
}
