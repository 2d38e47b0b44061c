/*
 * Checks the coin balance of ModPlayer, how it is stored under ClientData.CoinNum, and the
 * CoinUpdate label that shows it. The display tests hang a Label and a CoinUpdate on one node,
 * change the balance and step a frame before reading the text.
 */
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

public class CoinTests
{
    [Fact]
    public void AFirstStartHasTheStartingBalanceAndStoresOnlyChanges()
    {
        using var game = new GameFixture();
        game.Start();
        var player = Client.ModPlayer!;
        Assert.Equal(10000, player.CoinNum);
        Assert.Equal(10000, player.DisplayCoinNum);

        player.CoinNum = 10000;
        // Assigning the value already held writes no key, so the starting balance is not stored.
        Assert.False(CommonUtil.HasKey(ClientData.CoinNum));

        player.CoinNum -= 10000;
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, CommonUtil.GetInt(ClientData.CoinNum, -1));
        Assert.Equal(0, player.DisplayCoinNum);

        player.ResetCoins();
        Assert.Equal(10000, player.CoinNum);
    }

    [Fact]
    public void TheCoinTextIsFormattedOnlyWhenTheBalanceChanges()
    {
        using var game = new GameFixture();
        game.Start();
        var display = new Node("Coins");
        var label = display.AddComponent<Label>();
        display.AddComponent<CoinUpdate>();
        game.Host.Root.AddChild(display);
        var shown = label.Text;

        game.Host.Frames(3);
        // Same compares references, so a newly formatted string would fail even with equal text.
        Assert.Same(shown, label.Text);
        Client.ModPlayer!.CoinNum = 42;
        game.Host.Frame();
        Assert.Equal("42", label.Text);
    }

    [Theory]
    [InlineData(GAMEMODE.NONE, true)]
    [InlineData(GAMEMODE.PLAYER_AI, true)]
    [InlineData(GAMEMODE.ENDGAME, true)]
    [InlineData(GAMEMODE.PLAYER_PALYER, false)]
    [InlineData(GAMEMODE.ONLINE, false)]
    public void TheCoinDisplayFollowsTheGameMode(GAMEMODE mode, bool shown)
    {
        using var game = new GameFixture();
        game.Start();
        var display = new Node("Coins");
        var label = display.AddComponent<Label>();
        display.AddComponent<CoinUpdate>();
        game.Host.Root.AddChild(display);
        Assert.Equal("10000", label.Text);

        Client.ModPlayer!.CoinNum = 12345;
        game.Host.Frame();
        Assert.Equal("12345", label.Text);

        Client.ModGame!.GameMode = mode;
        // The node is hidden or shown as soon as the mode is set, with no frame between. It must
        // react while inactive too, or the return to NONE could not bring it back.
        Assert.Equal(shown, display.ActiveSelf);
        Client.ModGame.GameMode = GAMEMODE.NONE;
        Assert.True(display.ActiveSelf);
    }
}
