namespace Riverbank.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnShown() => Calls.Add("shown");
        protected override void OnHidden() => Calls.Add("hidden");
        protected override void OnFirstFrame() => Calls.Add("first");
        protected override void OnUpdate(float dt) => Calls.Add("update");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void HooksRunInLifecycleOrder()
    {
        var node = new Node("n");
        var r = node.AddComponent<Recorder>();
        Assert.Empty(r.Calls); // detached trees are not alive yet
        host.Root.AddChild(node);
        host.Frames(2);
        node.SetActive(false);
        host.Frame();
        node.SetActive(true);
        node.Destroy();
        Assert.Equal(["created", "shown", "first", "update", "update", "hidden", "shown", "hidden", "destroyed"], r.Calls);
    }
}
