/*
 * Checks when routines start, in which frame each kind of wait resumes them, and what ends them.
 * The constructor attaches an otherwise empty behaviour to the live tree, because a routine needs
 * a shown owner to start. Steps yields the waits it is given and logs the frame number after each,
 * so timing can be read off the log. Frames are counted from the host's creation, so a test's
 * first host.Frame is frame 1.
 */
using System.Collections;

namespace Riverbank.Platform.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Host behaviour;
    private readonly List<string> log = [];

    public RoutineTests()
    {
        var node = new Node();
        behaviour = node.AddComponent<Host>();
        host.Root.AddChild(node);
    }

    public void Dispose() => host.Dispose();

    private sealed class Host : Behaviour;

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so "start" in the log proves
    /// that the routine began. Pass more than one argument when yielding null: a lone null would be
    /// taken as the array itself.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        log.Add("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i} @{host.Loop.FrameCount}");
        }
    }

    [Fact]
    public void WaitsResumeInTheRightFrame()
    {
        bool flag = false;
        // 0.2 s at 60 frames a second is 12 frames, a frame wait of 3 is 3 more, null is the next frame
        behaviour.StartRoutine(Steps(Wait.Seconds(0.2f), Wait.Frames(3), null, Wait.Until(() => flag)));
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["start"], log);
        host.Frames(16);
        Assert.Equal(["start", "after 0 @12", "after 1 @15", "after 2 @16"], log);
        host.Frames(5);
        // Set after frame 21, so the condition is first found true in frame 22.
        flag = true;
        host.Frame();
        Assert.Equal("after 3 @22", log[^1]);
    }

    [Fact]
    public void AKeptWaitStartsOverEachTimeItIsYielded()
    {
        var tenth = Wait.Seconds(0.1f);
        var two = Wait.Frames(2);
        // The same two objects are yielded twice. 0.1 s is 6 frames, which gives 6, 12, 14 and 16;
        // a wait that kept its progress would let its second use end early.
        behaviour.StartRoutine(Steps(tenth, tenth, two, two));
        host.Frames(16);
        Assert.Equal(["start", "after 0 @6", "after 1 @12", "after 2 @14", "after 3 @16"], log);
    }

    [Fact]
    public void NestedIteratorsAndRoutinesAreAwaited()
    {
        // Already running when the outer routine begins to wait for it, so a handle can be awaited
        // by a routine that did not start it.
        var inner = behaviour.StartRoutine(Steps(Wait.Frames(2)));
        behaviour.StartRoutine(Outer(inner));
        host.Frames(4);
        Assert.Equal(["start", "outer", "after 0 @2", "outer resumed", "nested", "outer done"], log.Take(6));

        IEnumerator Outer(Routine other)
        {
            log.Add("outer");
            yield return other;
            log.Add("outer resumed");
            // A bare iterator is run as part of this routine, without StartRoutine, and even one
            // that never yields finishes before the next line.
            yield return Nested();
            log.Add("outer done");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void StopHandleAndHidingEndRoutines()
    {
        var a = behaviour.StartRoutine(Steps(null, null, null));
        var b = behaviour.StartRoutine(Steps(null, null, null));
        host.Frame();
        a.Stop();
        host.Frame();
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        behaviour.Node.SetActive(false);
        // Hiding ends the routine at once, with no frame in between.
        Assert.False(b.IsRunning);
        behaviour.Node.SetActive(true);
        host.Frames(3);
        // Both log in frame 1 and only the second in frame 2, which makes 3. Showing the node
        // again does not revive the routine, so the last three frames add nothing.
        Assert.Equal(3, log.Count(l => l.StartsWith("after")));
    }

    private sealed class StartsWhenCreated : Behaviour
    {
        public int Frames;
        /// <summary>
        /// OnCreated comes before OnShown, so the routine is started before its owner has been
        /// shown and must still be accepted.
        /// </summary>
        protected override void OnCreated() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Frames++;
            }
        }
    }

    [Fact]
    public void RoutineMayStartWhenCreated()
    {
        var node = new Node();
        var b = node.AddComponent<StartsWhenCreated>();
        host.Root.AddChild(node);
        host.Frames(3);
        Assert.Equal(3, b.Frames);
    }

    [Fact]
    public void RoutineOnAHiddenBehaviourDoesNotStart()
    {
        behaviour.Node.SetActive(false);
        var r = behaviour.StartRoutine(Steps());
        // The caller still gets a handle, one that is not running. The body was never entered, so
        // the log stays empty, and a single warning tells of it.
        Assert.False(r.IsRunning);
        Assert.Empty(log);
        Assert.Single(host.LogLines.Of(LogLevel.Warning));
    }
}
