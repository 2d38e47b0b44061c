using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>Where the board screen puts its title beside the coin counter.</summary>
public class BoardScreenLayoutTests
{
    [Theory]
    [InlineData(GAMEMODE.PLAYER_PALYER, false)]
    [InlineData(GAMEMODE.PLAYER_AI, true)]
    public void TheTitleIsCentredUnlessTheCoinCounterShows(GAMEMODE mode, bool coins)
    {
        using var f = new PlayFixture(mode);
        var title = GameBoard.instance!.titile!.Node;
        var counter = f.UI.Menu(MenuName.CoinBoard).Find("CoinDisplay")!;
        Assert.Equal(coins, counter.ActiveInHierarchy);
        if (coins) Assert.True(Edges(title).Right <= Edges(counter).Left, "the title runs under the coin counter");
        else Assert.Equal(DesignResolution.Size.X / 2, (Edges(title).Left + Edges(title).Right) / 2, 1);
    }

    private static (float Left, float Right) Edges(Node node) => (node.LocalToWorld(System.Numerics.Vector2.Zero).X, node.LocalToWorld(node.Size).X);
}
