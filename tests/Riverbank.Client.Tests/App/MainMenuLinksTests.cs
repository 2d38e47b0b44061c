using Riverbank.Game.Core;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;

namespace Riverbank.Game.Tests.App;

/// <summary>The main menu's controls that reach the services through the composition root.</summary>
public class MainMenuLinksTests
{
    [Theory]
    // the player has rated | dialog that opens | store pages opened
    [InlineData(false, DialogType.RateMe, 0)]
    [InlineData(true, DialogType.None, 1)]
    public void TheRatingButtonAsksForARatingOrOpensTheStoresPage(bool hasRate, DialogType opens, int pagesOpened)
    {
        using var f = new UIFixture(new FakeGameModule { IsDiaplayRate = true, HasRate = hasRate });

        f.Tap(f.Menu(MenuName.MainMenuBoard), "MainGroup/SmallButtons/BtnRateMe");

        Assert.Equal(opens, f.UI.CurrentDialogType);
        Assert.Equal(pagesOpened, f.Game.OpenedUrls.Count);
    }
}
