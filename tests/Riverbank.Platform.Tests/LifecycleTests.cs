/*
 * Checks when a behaviour's hooks run as its node is attached, hidden, enabled, detached or
 * destroyed, and how nodes are created from templates and looked up. Recorder appends a word per
 * hook, so a test compares the whole sequence and notices missing, extra and repeated calls alike.
 * A tree comes alive when it joins host.Root: created and shown run inside that call, while first
 * and update wait for a frame.
 */
namespace Riverbank.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Starts at −1 because 0 is a real count; a hook that never ran can then be told from a
        /// node without children.
        /// </summary>
        public int ChildrenSeenAtCreation = -1;
        protected override void OnCreated()
        {
            Calls.Add("created");
            ChildrenSeenAtCreation = Node.Children.Count;
        }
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
        Assert.Empty(r.Calls); // a detached tree is not alive yet
        host.Root.AddChild(node);
        host.Frames(2);
        node.SetActive(false);
        host.Frame();
        node.SetActive(true);
        node.Destroy();
        // Attaching gives created and shown, the first frame first and update, the second another
        // update. Hiding gives hidden, and the frame spent hidden adds nothing. Showing again
        // gives shown, and Destroy hides the node before it reports destroyed.
        Assert.Equal(["created", "shown", "first", "update", "update", "hidden", "shown", "hidden", "destroyed"], r.Calls);
        Assert.Null(node.Parent);
    }

    [Fact]
    public void DisabledBehaviourIsCreatedButNotShownUntilEnabled()
    {
        var node = new Node();
        var r = node.AddComponent<Recorder>();
        // Set before attaching: creation needs only a live tree, while shown, first and update
        // also need the behaviour to be enabled.
        r.Enabled = false;
        host.Root.AddChild(node);
        host.Frame();
        Assert.Equal(["created"], r.Calls);
        r.Enabled = true;
        host.Frame();
        Assert.Equal(["created", "shown", "first", "update"], r.Calls);
    }

    [Fact]
    public void ActiveInHierarchyFollowsTheParents()
    {
        var parent = new Node("p");
        var child = new Node("c");
        parent.AddChild(child);
        var r = child.AddComponent<Recorder>();
        host.Root.AddChild(parent);

        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child is already hidden through its parent, so this changes its own flag without a
        // second hidden call.
        child.SetActive(false);
        parent.SetActive(true); // the child stays hidden by its own flag
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        // The second shown comes from the child's own SetActive(true), not from the parent's,
        // which found the child's flag still off.
        Assert.Equal(["created", "shown", "hidden", "shown"], r.Calls);

        // Detaching hides the behaviour but does not destroy it, and the active flags stay as they
        // were; IsLive is what tells the two states apart.
        parent.SetParent(null);
        Assert.True(child.ActiveInHierarchy); // still active, but no longer under the loop
        Assert.False(child.IsLive);
        Assert.Equal("hidden", r.Calls[^1]);
    }

    [Fact]
    public void TemplateBehavioursAreCreatedWithTheWholeTreeInPlace()
    {
        PlatformServices.Templates.Register("Panel", () =>
        {
            var root = new Node("Panel");
            // Added before the children exist. The hook still sees both of them, because it runs
            // only when the finished tree is attached to the root.
            root.AddComponent<Recorder>();
            root.AddChild(new Node("Title"));
            root.AddChild(new Node("BtnOk"));
            return root;
        });
        var panel = PlatformServices.Templates.Create("Panel", host.Root)!;
        Assert.Equal(2, panel.GetComponent<Recorder>()!.ChildrenSeenAtCreation);
        // An unknown name gives null and a warning that contains the name, not an exception.
        Assert.Null(PlatformServices.Templates.Create("Missing"));
        Assert.Contains(host.LogLines.Of(LogLevel.Warning), l => l.Contains("Missing"));
    }

    [Fact]
    public void FindsByNamePathAndTag()
    {
        var a = new Node("A");
        var b = new Node("B") { Tag = "list" };
        var c = new Node("C");
        a.AddChild(b);
        b.AddChild(c);
        // Inactive on purpose: both the path search and the descendant search must still find it.
        c.SetActive(false);
        // The path starts below the node it is called on, so "A" itself is not part of it.
        Assert.Same(c, a.Find("B/C"));
        Assert.Null(a.Find("B/X"));
        Assert.Same(c, a.FindDescendant("C"));
        Assert.Same(b, a.FindWithTag("list"));
        // C lies beneath A, so this would close the tree into a loop; it is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void DestroyReachesTheWholeSubtreeOnce()
    {
        var parent = new Node();
        var child = new Node();
        parent.AddChild(child);
        var rp = parent.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        host.Root.AddChild(parent);
        parent.Destroy();
        // A repeated Destroy must have no effect; otherwise hidden and destroyed would appear
        // twice in the lists below.
        parent.Destroy();
        Assert.Equal(["created", "shown", "hidden", "destroyed"], rp.Calls);
        // Destroy was never called on the child, yet it gets the same full sequence as its parent.
        Assert.Equal(["created", "shown", "hidden", "destroyed"], rc.Calls);
        Assert.True(child.IsDestroyed);
    }
}
