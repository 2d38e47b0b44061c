using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

/// <summary>Frames of the real screens, once settled, allocate nothing: no garbage, no collections while playing.</summary>
public sealed class FrameAllocationTests
{
    // The house advertisements answer on a thread of their own, as an SDK does; their answer allocates when it arrives.
    // Held here and given at the start, before the screen settles, it cannot land among the measured frames however the
    // threads are timed, and what it sets going has settled too.
    private static ManualWorkers HoldAdvertisementAnswers()
    {
        var answers = new ManualWorkers();
        ((DesktopSdk)SDKManager.Sdk).Ads.Threads = answers;
        return answers;
    }

    private static void Deliver(ManualWorkers answers, HeadlessHost host)
    {
        Assert.True(answers.RunPending() > 0, "the advertisements' start-up answer was not held");
        host.Frames(2);
    }

    [Fact]
    public void TheMainMenuAndTheBoardAtRestAllocateNothing()
    {
        // At rest nothing waits on a worker: held workers keep any thread's late answer out of the measured frames.
        var menuPlatform = new GameFixture();
        menuPlatform.Host.UseManualWorkers();
        var menuAds = HoldAdvertisementAnswers();
        using (var menu = new UIFixture(menuPlatform, null))
        {
            Deliver(menuAds, menu.Host);
            menu.Host.RunFor(3);
            Assert.Equal(0, menu.Host.AllocatedOver(300));
        }
        var boardPlatform = new GameFixture();
        var boardAds = HoldAdvertisementAnswers();
        using var board = new PlayFixture(GAMEMODE.PLAYER_AI, manualWorkers: true, platform: boardPlatform);
        Deliver(boardAds, board.Host);
        board.Host.RunFor(2);
        Assert.Equal(0, board.Host.AllocatedOver(300));
    }

    [Fact]
    public void ScrollingThePuzzleListAllocatesNothingOnceItsCellsAreMade()
    {
        ManualWorkers? ads = null;
        using var f = new PuzzleFixture(ClientData.ChapterCount, settings: () => ads = HoldAdvertisementAnswers());
        Deliver(ads!, f.Host);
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
