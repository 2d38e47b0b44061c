/*
 * Checks the headless host itself, since other tests rely on it: its teardown, its scripted
 * downloads and its manually run workers. UseScriptedDownloads and UseManualWorkers hand the test
 * an object to steer, while the calls under test go through the static PlatformServices. Downloads
 * move on only as frames run, and background work only when the test asks for it, which makes both
 * repeatable. Dispose destroys the scene, clears the services and removes the data folder.
 */
namespace Riverbank.Platform.Tests;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Registers itself as the game's objects do, and lets go when destroyed.</summary>
    private sealed class Registered : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a host: an entry left behind by one scene would still be counted
        /// in the next. The count of 4 below relies on it starting empty.
        /// </summary>
        public static readonly List<Registered> Instances = [];
        public bool Destroyed;
        protected override void OnCreated() => Instances.Add(this);
        protected override void OnDestroyed()
        {
            Destroyed = true;
            Instances.Remove(this);
        }
    }

    [Fact]
    public void DisposeDestroysTheWholeSceneSoNoInstanceSurvives()
    {
        var shown = new Node("Shown");
        var hidden = new Node("Hidden");
        var deep = new Node("Deep");
        host.Root.AddChild(shown);
        host.Root.AddChild(hidden);
        hidden.AddChild(deep);
        // Together the four behaviours cover the root itself, an active child, an inactive child
        // and a node beneath the inactive one, so a teardown that skipped the root or inactive
        // branches would be caught.
        var onRoot = host.Root.AddComponent<Registered>();
        var behaviours = new[] { onRoot, shown.AddComponent<Registered>(), hidden.AddComponent<Registered>(), deep.AddComponent<Registered>() };
        host.Frame();
        hidden.SetActive(false); // views are deactivated, not destroyed: they still hold their instance
        Assert.Equal(4, Registered.Instances.Count);

        host.Dispose();
        Assert.Empty(Registered.Instances);
        // The empty list shows that nothing is still registered; the flag shows that each
        // behaviour got there through its own OnDestroyed.
        Assert.All(behaviours, b => Assert.True(b.Destroyed));
        // After disposal the lookup throws instead of handing out the loop of a dead host.
        Assert.Throws<InvalidOperationException>(() => PlatformServices.Loop);
        Assert.False(Directory.Exists(host.DataFolder));
        host.Dispose(); // a second dispose (a test's own and its fixture's) is harmless
    }

    [Fact]
    public void ScriptedRepliesComeAStepAFrameInOrderAndTheLastOneRepeats()
    {
        // Replies queue up per address, so config.json fails first and succeeds on the next
        // request. The numbers after the pack's bytes are progress steps, taken one per frame.
        var downloads = host.UseScriptedDownloads()
            .Answer("http://u/pack.zip", [1, 2, 3], 0.5f, 1f)
            .Fail("http://u/config.json", "HTTP 503 Service Unavailable", 503)
            .Answer("http://u/config.json", [7]);
        var results = new List<string>();
        var progress = new List<float>();
        var pack = PlatformServices.Downloader.Download("http://u/pack.zip", r => results.Add("pack " + r.Bytes.Length), progress.Add);
        PlatformServices.Downloader.Download("http://u/config.json", r => results.Add("config " + r.StatusCode));
        PlatformServices.Downloader.Download("http://u/config.json", r => results.Add("config " + r.Bytes.Length));
        PlatformServices.Downloader.Download("http://u/config.json", r => results.Add("config again " + r.Bytes.Length));
        PlatformServices.Downloader.Download("http://u/other", r => results.Add("other " + r.Error));
        Assert.Empty(results); // never inside the call

        host.Frame();
        // The third config request finds no further reply and gets the last one again, and an
        // address without a script is refused. The pack is absent because it is still at its first
        // progress step, 0.5.
        Assert.Equal(["config 503", "config 1", "config again 1", "other connection refused"], results);
        Assert.Equal([0.5f], progress);
        Assert.Equal(0.5f, pack.Progress);
        host.Frame();
        host.Frame();
        Assert.Equal("pack 3", results[^1]);
        Assert.Equal([0.5f, 1f], progress);
        Assert.True(pack.IsDone);
        // Requests counts the refused and failed downloads too, and OpenCount of zero shows that
        // none of the five is left waiting.
        Assert.Equal(5, downloads.Requests.Count);
        Assert.Equal(0, downloads.OpenCount);
    }

    [Fact]
    public void AStalledDownloadEndsByCancelTimeoutOrTheTest()
    {
        // Three requests share this one stalled script, which holds them at 0.25 without a result,
        // so each has to end in its own way.
        var downloads = host.UseScriptedDownloads().Stall("http://u/big.zip", 0.25f);
        var results = new Dictionary<string, string>();
        var cancelled = PlatformServices.Downloader.Download("http://u/big.zip", r => results["cancelled"] = r.Error);
        PlatformServices.Downloader.Download("http://u/big.zip", r => results["finished"] = r.Bytes.Length.ToString());
        PlatformServices.Downloader.Download("http://u/big.zip", r => results["timeout"] = r.Error, timeout: TimeSpan.FromSeconds(2));

        // One second is short of the 2 s timeout, so all three are still open; the second
        // RunFor(1) below takes the last one past it.
        host.RunFor(1);
        Assert.Empty(results);
        Assert.Equal(0.25f, cancelled.Progress);
        cancelled.Cancel();
        downloads.Finish("http://u/big.zip", DownloadResult.Ok([1, 2]));
        host.Frame();
        Assert.Equal("cancelled", results["cancelled"]);
        Assert.Equal("2", results["finished"]); // the oldest stalled one not cancelled
        Assert.False(results.ContainsKey("timeout"));
        host.RunFor(1);
        Assert.Equal("timed out", results["timeout"]);
        Assert.Equal(0, downloads.OpenCount);
    }

    [Fact]
    public void ManualWorkersRunOffTheMainThreadOnlyWhenTheTestSays()
    {
        var workers = host.UseManualWorkers();
        var ran = new List<string>();
        // Nullable so that "never ran" stays distinct from "ran off the main thread"; Assert.False
        // fails on null as well as on true.
        bool? onMain = null;
        PlatformServices.Workers.StartThread("login", () =>
        {
            onMain = PlatformServices.Dispatcher.IsMainThread;
            ran.Add("login");
            PlatformServices.Workers.QueueOnPool(() => ran.Add("unpack"));
        });
        // Frames alone must not start the work, otherwise the test would lose control over when it
        // runs.
        host.Frames(3);
        Assert.Empty(ran);

        // Returns the number of items it ran. "unpack" is queued during this call and so is not
        // part of the count.
        Assert.Equal(1, workers.RunPending());
        Assert.Equal(["login"], ran); // work queued by work waits for the next call
        Assert.False(onMain);
        // Runs a single item and tells whether there was one, hence false once the queue is empty.
        Assert.True(workers.RunNext());
        Assert.Equal(["login", "unpack"], ran);
        Assert.False(workers.RunNext());

        PlatformServices.Workers.QueueOnPool(() => throw new InvalidDataException("bad pack"));
        // An exception in background work comes out of RunPending with its type and message
        // intact, so a failing job fails the test that ran it.
        Assert.Equal("bad pack", Assert.Throws<InvalidDataException>(() => workers.RunPending()).Message);
    }
}
