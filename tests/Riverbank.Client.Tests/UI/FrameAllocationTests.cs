using Riverbank.Game.Core;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

/// <summary>Frames of the real screens, once settled, allocate nothing: no garbage, no collections while playing.</summary>
public sealed class FrameAllocationTests
{
    private static long AllocatedOver(HeadlessHost host, int frames, Action? beforeEachFrame = null)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            host.Frame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The least a run of frames allocates, over three runs. Work that runs on real time beside the frames (the
    // look for a server on the loopback port, the content checks) hands its answer to one frame at a moment of its
    // own, and that frame may allocate; a cost every frame pays shows in every run.
    private static long SteadyAllocationOver(HeadlessHost host, int frames, Action? beforeEachFrame = null) =>
        Enumerable.Range(0, 3).Min(_ => AllocatedOver(host, frames, beforeEachFrame));

    [Fact]
    public void TheMainMenuAndTheBoardAtRestAllocateNothing()
    {
        using (var menu = new UIFixture())
        {
            menu.Host.RunFor(3);
            Assert.Equal(0, SteadyAllocationOver(menu.Host, 300));
        }
        using var board = new PlayFixture(GAMEMODE.PLAYER_AI);
        board.Host.RunFor(2);
        Assert.Equal(0, SteadyAllocationOver(board.Host, 300));
    }

    [Fact]
    public void ScrollingThePuzzleListAllocatesNothingOnceItsCellsAreMade()
    {
        using var f = new PuzzleFixture(ClientData.ChapterCount);
        f.OpenList();
        float step = 20;
        void Scroll()
        {
            float wanted = f.List.ScrollPosition + step;
            f.List.ScrollPosition = wanted;
            if (f.List.ScrollPosition != wanted) step = -step; // turns at either end
        }
        AllocatedOver(f.Host, 300, Scroll); // the first pass makes the cells the pool needs
        float at = f.List.ScrollPosition;

        Assert.Equal(0, SteadyAllocationOver(f.Host, 600, Scroll));
        Assert.NotEqual(at, f.List.ScrollPosition);
    }
}
