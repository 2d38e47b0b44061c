using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class HostContextTests
{
    private static readonly ContextSlot<List<string>> Seen = new(() => []);

    [Fact]
    public void TwoHostsInOneFlowEachKeepTheirOwnServicesSlotsAndTaps()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var taps = new List<string>();
        foreach (var (host, name) in new[] { (first, "first"), (second, "second") })
        {
            host.Enter();
            Seen.Value.Add(name);
            var node = new Node(name) { Anchor = Vector2.Zero, Position = new(100, 100), Size = new(50, 50) };
            host.Root.AddChild(node);
            node.AddComponent<Button>().AddListener(() => taps.Add(name + " in " + Seen.Value[0]));
        }

        first.Tap(100, 100);
        second.Tap(100, 100);
        first.Frame(); // a frame enters its own game
        Assert.Same(first.Loop, PlatformServices.Loop);
        Assert.Equal(["first"], Seen.Value);
        second.Enter();
        Assert.Same(second.Input, PlatformServices.Input);
        Assert.Equal(["first in first", "second in second"], taps);
    }

    [Fact]
    public void WorkStartedInAGameRunsInItAndAWriteWithoutAGameIsRefused()
    {
        using var host = new HeadlessHost();
        Seen.Value.Add("main");
        string? onWorker = null;
        var worker = new Thread(() => onWorker = Seen.Value[0] + " " + (PlatformServices.Loop == host.Loop));
        worker.Start();
        worker.Join();
        Assert.Equal("main True", onWorker);

        host.Dispose();
        Assert.Empty(Seen.Value); // nothing runs here now: the initial value
        Assert.Throws<InvalidOperationException>(() => Seen.Value = []);
    }
}
