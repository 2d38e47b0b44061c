using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>The screenshot share of the board screen and of the game-over dialog.</summary>
public class GameShareTests
{
    [Theory]
    [InlineData(GAMEMODE.PLAYER_PALYER, false)]
    [InlineData(GAMEMODE.PLAYER_AI, true)]
    public void TheBoardAndTheGameOverDialogShareAScreenshotOfTheGame(GAMEMODE mode, bool fromDialog)
    {
        using var f = new PlayFixture(mode);
        if (fromDialog)
        {
            GameOverDialog.Open(GAMESTATU.RESULT_UNKNOWN, 0); // as a game that ended undecided, paying nothing
            f.UI.Tap(f.Dialog(DialogName.GameOverDialog), "Panel/BtnGameShare");
        }
        else f.UI.Tap(f.Screen, "GameBoard/BtnGameShare");

        Assert.NotNull(ServiceLayer.Get().FindChild("ScreenShare"));
        Assert.True(f.Host.PumpUntil(() => ServiceLayer.Get().FindChild("ScreenShare") == null, TimeSpan.FromSeconds(5)));
        Assert.Single(Directory.GetFiles(Path.Combine(f.Host.DataFolder, "share"), "*.txt"));
    }
}
