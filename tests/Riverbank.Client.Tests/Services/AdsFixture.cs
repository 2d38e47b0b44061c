using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Services;

/// <summary>The first scene on the desktop SDK, with the advertisement provider's threads held until the test runs them.</summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture()
    {
        Game.Sdk.Ads.Threads = Workers;
        Game.Sdk.Ads.ReadyDelay = DesktopAds.ReadySeconds;
        Game.Start();
        Game.Host.Frame();
        TipRootController.instance!.CloseTip(TipType.Logo);
        Deliver(); // the answer to the set-up
    }

    public GameFixture Game { get; } = new();
    public HeadlessHost Host => Game.Host;
    public ManualWorkers Workers { get; } = new();
    public ModAds Ads => Client.ModAds!;
    public ModPlayer Player => Client.ModPlayer!;
    public MainUIController UI => MainUIController.instance!;
    public Node Layer => ServiceLayer.Get();

    /// <summary>Runs the provider's threads that carry results, then the frame that handles them.</summary>
    public void Deliver()
    {
        Workers.RunPending();
        Host.Frame();
    }

    /// <summary>Taps the middle of the node at <paramref name="path"/> below <paramref name="part"/>.</summary>
    public void Tap(Node part, string path)
    {
        var node = part.Find(path) ?? throw new InvalidOperationException("no node " + path);
        var centre = node.LocalToWorld(node.Size / 2);
        Host.Tap(centre.X, centre.Y);
    }

    public void Dispose() => Game.Dispose();
}
