/*
 * Checks what happens inside one frame: the order of its phases, which thread posted work runs on,
 * and what an exception or a long stall does to it. The host tests register callbacks, call
 * host.Frame and then read back a list or counter that those callbacks filled. The clock test
 * instead builds its own FrameLoop on a ManualClock, so it decides how much time passes. xUnit
 * creates the class anew for each test, so a host lives for one test and Dispose ends it.
 */
using System.Collections;

namespace Riverbank.Platform.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Phases : Behaviour
    {
        /// <summary>
        /// Public so that the test's tween and queued callbacks write to the same list as the
        /// hooks; the order of the entries is the result.
        /// </summary>
        public readonly List<string> Log = [];
        protected override void OnShown() => StartRoutine(Body());
        protected override void OnUpdate(float dt) => Log.Add("update");

        /// <summary>
        /// Yields before it logs, so starting it in OnShown adds nothing; "routine" first appears
        /// when the loop resumes it during a frame.
        /// </summary>
        private IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                Log.Add("routine");
            }
        }
    }

    [Fact]
    public void FrameRunsQueuedWorkThenUpdatesThenRoutinesThenTweens()
    {
        var node = new Node();
        var p = node.AddComponent<Phases>();
        host.Root.AddChild(node);
        // The tween is registered before the queued work, yet "queued" is expected first, so the
        // order must come from the frame's phases and not from registration.
        Tweens.To(() => 0f, _ => p.Log.Add("tween"), 1f, 10f);
        PlatformServices.Dispatcher.Post(() => p.Log.Add("queued"));
        host.Frame();
        Assert.Equal(["queued", "update", "routine", "tween"], p.Log);
    }

    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnTheMainThreadInOrder()
    {
        // A plain list without a lock is enough: the posted callbacks that fill it run in
        // host.Frame, after the workers have been joined.
        var seen = new List<int>();
        bool allOnMain = true, anyWorkerSawMain = false;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            anyWorkerSawMain |= PlatformServices.Dispatcher.IsMainThread;
            for (int i = 0; i < 100; i++)
            {
                // Encodes worker and sequence in one number: item 37 of worker 2 is 2037, and 2037
                // / 1000 gives back 2. Being declared inside the loop, it is captured afresh per
                // pass, whereas the callbacks would share i.
                int v = t * 1000 + i;
                PlatformServices.Dispatcher.Post(() =>
                {
                    allOnMain &= PlatformServices.Dispatcher.IsMainThread;
                    seen.Add(v);
                });
            }
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();
        Assert.False(anyWorkerSawMain);
        host.Frame();
        Assert.Equal(400, seen.Count);
        Assert.True(allOnMain);
        // Order is required only within one worker's items; how the four workers interleave is
        // left open.
        for (int t = 0; t < 4; t++)
        {
            var mine = seen.Where(v => v / 1000 == t).ToList();
            Assert.Equal(mine.OrderBy(v => v), mine);
        }
    }

    [Fact]
    public void WorkQueuedWhileDrainingWaitsForTheNextFrame()
    {
        int runs = 0;
        // The outer callback posts the inner one while the queue is being drained. A drain that
        // ran until the queue was empty would already give 1 after the first frame.
        PlatformServices.Dispatcher.Post(() => PlatformServices.Dispatcher.Post(() => runs++));
        host.Frame();
        Assert.Equal(0, runs);
        host.Frame();
        Assert.Equal(1, runs);
    }

    private sealed class Faulty : Behaviour
    {
        public int Updates;
        protected override void OnUpdate(float dt)
        {
            // Counted before the throw, so the total shows how often the hook was entered although
            // it never finishes.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void WithoutRethrowAnErrorIsLoggedAndTheFrameGoesOn()
    {
        host.Loop.RethrowErrors = false;
        var node = new Node();
        var faulty = node.AddComponent<Faulty>();
        host.Root.AddChild(node);
        int after = 0;
        Tweens.To(() => 0f, _ => after++, 1f, 10f);
        host.Frames(2);
        // Two frames give 2 three times over: the behaviour is still updated after its first
        // exception, the tween phase behind the updates is still reached, and each throw leaves
        // one error line.
        Assert.Equal(2, faulty.Updates);
        Assert.Equal(2, after);
        Assert.Equal(2, host.LogLines.Of(LogLevel.Error).Count(l => l.Contains("boom")));
    }

    [Fact]
    public void RunFrameMeasuresTimeOnTheClockAndCapsStalls()
    {
        var clock = new ManualClock();
        var loop = new FrameLoop(clock);
        clock.Advance(0.02);
        loop.RunFrame();
        Assert.Equal(0.02f, loop.DeltaTime, 5);
        // Five seconds lie above the cap, so the frame reports MaxDeltaTime and the rest of the
        // stall is not passed on.
        clock.Advance(5);
        loop.RunFrame();
        Assert.Equal(loop.MaxDeltaTime, loop.DeltaTime);
    }
}
