/*
 * Checks titles, win rates and identities of PlayerInfo and its local and remote kinds. The score
 * and rate tests need only the object itself, while the local identity test needs a GameFixture
 * because it reads and writes settings.
 */
using Riverbank.Game.Core;

namespace Riverbank.Game.Tests.Core;

public class PlayerInfoTests
{
    /// <summary>
    /// The rows sit on both sides of the limits: 1099 still has the lowest title and 1100 the next.
    /// Scores below zero take the lowest title too.
    /// </summary>
    [Theory]
    [InlineData(-50, "九级棋士")]
    [InlineData(1099, "九级棋士")]
    [InlineData(1100, "八级棋士")]
    [InlineData(1799, "二级棋士")]
    [InlineData(1800, "一级棋士")]
    [InlineData(1999, "一级棋士")]
    [InlineData(2000, "三级大师")]
    [InlineData(2599, "一级大师")]
    [InlineData(2600, "特级大师")]
    public void TheTitleFollowsTheScore(int score, string title)
    {
        var player = new PlayerInfo { Score = score };
        Assert.Equal(title, player.Designation);
        Assert.Equal(title, player.designation);
    }

    /// <summary>
    /// Draws count as games played: 3 wins, 2 losses and 1 draw give 3 / 6 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, 0f)]
    [InlineData(3, 2, 1, 0.5f)]
    [InlineData(4, 0, 0, 1f)]
    public void TheWinRateIsZeroWithoutAWinAndOtherwiseTheShareOfGamesWon(int wins, int losses, int draws, float rate)
    {
        var player = new PlayerInfo { WinCount = wins, FailCount = losses, TieCount = draws };
        Assert.Equal(rate, player.WinRate, 3);
        Assert.Equal($"{wins}胜/{losses}败/{draws}和", player.Exploit);
    }

    [Fact]
    public void TheLocalIdentityIsKeptUnderLocalUdidAndTheChosenNameWinsOverTheAccounts()
    {
        using var game = new GameFixture();
        // openUdid is static, so the delegate is kept here and put back at the end for later
        // tests.
        var sdk = LocalPlayer.openUdid;
        LocalPlayer.openUdid = () => "sdk-id";
        var first = new LocalPlayer();
        first.init();
        Assert.Equal("sdk-id", first.Udid);
        Assert.Equal("sdk-id", CommonUtil.GetString(PlayerInfo.LOCAL_PLAYER_UDID, ""));
        Assert.Equal(Environment.UserName, first.NickName);
        Assert.InRange(first.IconNum, 1, 6);

        // A different SDK identity on the second start shows that the stored one wins.
        LocalPlayer.openUdid = () => "another";
        CommonUtil.SetString(ClientData.NickName, " 河畔棋手 ");
        var again = new LocalPlayer();
        again.init();
        Assert.Equal("sdk-id", again.Udid);
        // The chosen name is trimmed and replaces the account name used before.
        Assert.Equal("河畔棋手", again.NickName);
        LocalPlayer.openUdid = sdk;
    }

    [Fact]
    public void ARemotePlayerIsForgottenByItsIdentityAndGetsANewPortraitWhenKnown()
    {
        var remote = new RemotePlayer { Udid = "public-id", NickName = "对手" };
        remote.ClearPlayerInfo();
        Assert.Equal("", remote.Udid);
        remote.initRemotePlayer();
        Assert.InRange(remote.IconNum, 1, 6);
        Assert.Equal("", new RemotePlayer().NickName);
    }
}
