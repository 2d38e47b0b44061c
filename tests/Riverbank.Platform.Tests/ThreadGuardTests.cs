/*
 * Checks that scene, component and tween changes made off the main thread are refused, and that
 * the same kinds of change work when posted to the dispatcher. The constructor builds a small tree
 * of two nodes under the host's root, one carrying a component. Change turns a caller name into an
 * action, OnWorker runs it on a second thread and hands back the exception, and the test then
 * verifies that the tree is as it was.
 */
using System.Collections;

namespace Riverbank.Platform.Tests;

public sealed class ThreadGuardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node child = new("Child");
    private readonly Node sibling = new("Sibling");
    private readonly Spot spot;

    public ThreadGuardTests()
    {
        spot = child.AddComponent<Spot>();
        host.Root.AddChild(child);
        host.Root.AddChild(sibling);
    }

    public void Dispose() => host.Dispose();

    private sealed class Spot : Behaviour
    {
        /// <summary>
        /// Never finishes by itself, so a routine that was started stays running.
        /// </summary>
        public static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Catches the exception on the worker, because one left unhandled there would end the process.
    /// Join waits for the thread to finish, so thrown can be read afterwards without a lock.
    /// </summary>
    private static Exception? OnWorker(Action change)
    {
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try
            {
                change();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        }) { Name = "net-reader" };
        worker.Start();
        worker.Join();
        return thrown;
    }

    /// <summary>
    /// Builds the action without running it; the change happens when OnWorker invokes it. Each key
    /// is the name expected in the message, so SetAsFirstSibling is listed under Node.SiblingIndex
    /// and FadeTo under TweenManager.To.
    /// </summary>
    private Action Change(string caller) => caller switch
    {
        "Node.AddChild" => () => host.Root.AddChild(new Node()),
        "Node.SetParent" => () => new Node().SetParent(child),
        "Node.RemoveFromParent" => () => child.RemoveFromParent(),
        "Node.SetActive" => () => child.SetActive(false),
        "Node.SiblingIndex" => () => sibling.SetAsFirstSibling(),
        "Node.Destroy" => () => child.Destroy(),
        "Node.AddComponent" => () => sibling.AddComponent<Spot>(),
        "Behaviour.Enabled" => () => spot.Enabled = false,
        "Behaviour.StartRoutine" => () => spot.StartRoutine(Spot.Forever()),
        "TweenManager.To" => () => child.FadeTo(0, 1),
        "TweenManager.Sequence" => () => Tweens.Sequence(),
        _ => throw new ArgumentException(caller),
    };

    [Theory]
    [InlineData("Node.AddChild")]
    [InlineData("Node.SetParent")]
    [InlineData("Node.RemoveFromParent")]
    [InlineData("Node.SetActive")]
    [InlineData("Node.SiblingIndex")]
    [InlineData("Node.Destroy")]
    [InlineData("Node.AddComponent")]
    [InlineData("Behaviour.Enabled")]
    [InlineData("Behaviour.StartRoutine")]
    [InlineData("TweenManager.To")]
    [InlineData("TweenManager.Sequence")]
    public void AChangeFromAnotherThreadThrowsNamingTheCallerAndChangesNothing(string caller)
    {
        var thrown = Assert.IsType<WrongThreadException>(OnWorker(Change(caller)));
        // The dot in the caller is escaped because the pattern is a regular expression. The thread
        // number varies, so any digits will do, but the name must be the one OnWorker gave.
        Assert.Matches($@"^{caller.Replace(".", @"\.")} called from thread \d+ 'net-reader'; use the main-thread dispatcher$", thrown.Message);
        // The order matters too: had SetAsFirstSibling taken effect, sibling would come before
        // child.
        Assert.Equal([child, sibling], host.Root.Children);
        Assert.Empty(child.Children);
        Assert.True(child.IsLive && spot.IsActiveAndEnabled);
        Assert.Single(child.Components);
        Assert.Empty(sibling.Components);
        Assert.Equal(0, host.Loop.Tweens.Count);
    }

    [Fact]
    public void ThroughTheDispatcherTheSameChangesRun()
    {
        Assert.Null(OnWorker(() =>
        {
            // a tree not yet in the scene may be built anywhere; it joins the scene on the main thread
            var panel = new Node("Panel");
            panel.AddChild(new Node("Title"));
            panel.AddComponent<Spot>().Enabled = false;
            PlatformServices.Dispatcher.Post(() =>
            {
                host.Root.AddChild(panel);
                child.FadeTo(0, 1);
                spot.StartRoutine(Spot.Forever());
            });
        }));
        // Posted work waits for a frame. Until this call the panel is not in the scene and no
        // tween exists.
        host.Frame();
        Assert.NotNull(host.Root.Find("Panel/Title"));
        Assert.Equal(1, host.Loop.Tweens.Count);
    }
}
