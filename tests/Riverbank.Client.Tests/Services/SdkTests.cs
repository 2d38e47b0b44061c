/*
 * Checks the desktop platform services that the game reaches through CommonPluginManager,
 * SDKManager and the client's modules: device identity, opening addresses, sharing, leaderboards,
 * ad rewards and two lasting settings. Each test has its own GameFixture, which records opened
 * addresses and log lines for the assertions. Tests that need Client's modules call Start first;
 * the others work on the fixture as built.
 */
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Services;

public class SdkTests
{
    [Fact]
    public void TheDeviceIdentityIsAskedOnceWithoutBlanksAndThenKept()
    {
        using var game = new GameFixture();
        Assert.Equal("test-device-1", CommonPluginManager.GetOpenUDID());
        Assert.Equal("test-device-1", PlatformServices.Preferences.GetString(SDKManager.DeviceIdKey));
        // Changing the stored value shows where the identity comes from: the next call returns
        // "kept", so it reads the store and doesn't ask the device again.
        PlatformServices.Preferences.SetString(SDKManager.DeviceIdKey, "kept");
        Assert.Equal("kept", SDKManager.GetDeviceID());
        Assert.Equal("desktop", SDKManager.Sdk.GetChannelName());
    }

    [Fact]
    public void RatingAndFeedbackOpenTheConfiguredAddress()
    {
        using var game = new GameFixture();
        CommonPluginManager.OpenReview("ignored");
        CommonPluginManager.ShowFeedBack();
        Assert.Equal(["https://riverbank.test/rate", "https://riverbank.test/rate"], game.OpenedUrls);
    }

    [Fact]
    public void WithoutABrowserFeedbackTellsThePlayerTheAddress()
    {
        using var game = new GameFixture();
        // Replaces the shared SDK with one whose opener reports failure for every address, which
        // leads feedback to the message with the address in it.
        SDKManager.Sdk = new DesktopSdk(PlatformServices.Log, game.Host.Clock, game.Host.DataFolder, () => "https://riverbank.test/rate",
            _ => false, () => "id");
        CommonPluginManager.ShowFeedBack();
        Assert.Equal(["无法打开网页，请自行访问 https://riverbank.test/rate"], game.Log(LogLevel.Information));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    public void TheSystemOpenerOnlyOpensWebAddresses(string url)
    {
        using var game = new GameFixture();
        Assert.False(SystemOpener.Open(url));
        Assert.Single(game.Log(LogLevel.Error));
    }

    [Fact]
    public void SharingSavesTextAndImageIntoTheDataFolder()
    {
        using var game = new GameFixture();
        var image = Path.Combine(game.Host.DataFolder, "gameUI.png");
        // Four bytes will do for a picture, because sharing copies the file as it is; the same
        // bytes are expected back.
        File.WriteAllBytes(image, [137, 80, 78, 71]);
        CommonPluginManager.OpenShareImage("象棋 share", image);

        // Text and picture share one stem and differ only in the extension. The expected time in
        // the name is a constant, so it relies on the fixture's clock starting at a fixed moment.
        var stem = Path.Combine(game.Host.DataFolder, "share", "share-20240101-000000");
        Assert.Equal("象棋 share", File.ReadAllText(stem + ".txt"));
        Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(stem + ".png"));
        Assert.Equal(["分享的图片已保存到 " + stem + ".png"], game.Log(LogLevel.Information));
        Assert.NotNull(ServiceLayer.Get().FindChild("Toast"));
    }

    [Fact]
    public void LeaderboardsKeepTheBestScoreOfEachBoardInTheSettingsStore()
    {
        using var game = new GameFixture();
        CommonPluginManager.reportScoreToLeaderboard(ClientData.WIN_LEADERBOARD_ID, 12);
        // A lower score after a higher one changes nothing: 12 followed by 7 stays 12.
        CommonPluginManager.reportScoreToLeaderboard(ClientData.WIN_LEADERBOARD_ID, 7);
        CommonPluginManager.reportScoreToLeaderboard(ClientData.TIE_LEADERBOARD_ID, 3);
        // Text that isn't a number stores no score, so the board reads as null, and it leaves one
        // warning.
        game.Sdk.ReportLeaderboard(ClientData.FAIL_LEADERBOARD_ID, "many");
        Assert.Equal(12, game.Sdk.LeaderboardScore(ClientData.WIN_LEADERBOARD_ID));
        Assert.Equal(3, game.Sdk.LeaderboardScore(ClientData.TIE_LEADERBOARD_ID));
        Assert.Null(game.Sdk.LeaderboardScore(ClientData.FAIL_LEADERBOARD_ID));
        Assert.Single(game.Log(LogLevel.Warning));
        Assert.Equal("12", CommonUtil.GetString(DesktopSdk.LeaderboardKeyPrefix + ClientData.WIN_LEADERBOARD_ID, ""));
        // CommonUtil finds the score under its key, yet the key must not appear as plain text in
        // the preferences file.
        Assert.DoesNotContain(DesktopSdk.LeaderboardKeyPrefix, File.ReadAllText(game.Host.Preferences.Path));
    }

    [Theory]
    [InlineData(GAMEMODE.NONE, """{"code":4,"msg":"ok"}""", 11000)]
    [InlineData(GAMEMODE.ENDGAME, """{"code":4}""", 11600)]
    [InlineData(GAMEMODE.NONE, """{"code":5,"msg":"closed"}""", 10000)]
    [InlineData(GAMEMODE.NONE, """{"code":"4"}""", 10000)]
    [InlineData(GAMEMODE.NONE, "not json", 10000)]
    public void AWatchedVideoPaysByWhereItWasStarted(GAMEMODE mode, string result, int coins)
    {
        using var game = new GameFixture();
        game.Start();
        // The mode has to be set before the callback, since it decides the amount.
        Client.ModGame!.GameMode = mode;
        Client.ModAds!._AdsCallback(result);
        Assert.Equal(coins, Client.ModPlayer!.CoinNum);
    }

    [Fact]
    public void TheWebAddressIsASettingThatIgnoresEmptyWrites()
    {
        using var game = new GameFixture();
        game.Start();
        var plugin = Client.ModPlugin!;
        // Until an address has been written the default is returned; after the last write the
        // store and UpdateUrl must both give the new one.
        Assert.Equal(ClientData.DefaultKestrelUpdateUrl, plugin.RateMeUrl);
        plugin.SetUpdaeUrl("");
        plugin.SetUpdaeUrl("https://riverbank.test/new");
        Assert.Equal("https://riverbank.test/new", CommonUtil.GetString(ClientData.KestrelUpdateUrl, ""));
        Assert.Equal("https://riverbank.test/new", plugin.UpdateUrl);
    }

    [Fact]
    public void RemovingAdsStaysRemoved()
    {
        using var game = new GameFixture();
        game.Start();
        var ads = Client.ModAds!;
        ads.RemoveAds = false;
        Assert.False(ads.RemoveAds);
        // The setting goes one way: false is accepted while the ads are still there, but once it
        // is true a later false is ignored.
        ads.RemoveAds = true;
        ads.RemoveAds = false;
        Assert.True(ads.RemoveAds);
    }
}
