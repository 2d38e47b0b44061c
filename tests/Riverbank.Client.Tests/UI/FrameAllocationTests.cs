using Riverbank.Game.Core;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

/// <summary>Frames of the real screens, once settled, allocate nothing: no garbage, no collections while playing.</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void TheMainMenuAndTheBoardAtRestAllocateNothing()
    {
        using (var menu = new UIFixture())
        {
            menu.Host.RunFor(3);
            Assert.Equal(0, menu.Host.AllocatedOver(300));
        }
        using var board = new PlayFixture(GAMEMODE.PLAYER_AI);
        board.Host.RunFor(2);
        Assert.Equal(0, board.Host.AllocatedOver(300));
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
        f.Host.AllocatedOver(300, Scroll); // the first pass makes the cells the pool needs
        float at = f.List.ScrollPosition;

        Assert.Equal(0, f.Host.AllocatedOver(600, Scroll));
        Assert.NotEqual(at, f.List.ScrollPosition);
    }
}
