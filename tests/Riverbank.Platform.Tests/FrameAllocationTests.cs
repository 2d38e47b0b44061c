using Riverbank.FrameBench;

namespace Riverbank.Platform.Tests;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFrameOfABusySceneAllocatesNothing()
    {
        var scene = new GameLikeScene(host.Root);
        // the waiter's answers come from a worker thread; each frame that should see one waits for it
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                scene.Waiter.WaitWhileDue();
                host.Frame();
            }
        }

        Frames(120); // first runs: routines and tweens reach their loops, lists reach their size
        int callbacks = scene.Callbacks, answers = scene.Waiter.Answers;
        float scrolled = scene.ScrolledList.ScrollPosition;

        Assert.Equal(0, host.AllocatedOver(600, scene.Waiter.WaitWhileDue));
        Assert.Equal(GameLikeScene.RunningTweens, host.Loop.Tweens.Count);
        Assert.True(scene.Callbacks > callbacks); // the sequences really ran
        Assert.True(scene.Waiter.Answers > answers); // the routine waited and was answered
        Assert.NotEqual(scrolled, scene.ScrolledList.ScrollPosition); // the long list moved, cells came and went
    }
}
