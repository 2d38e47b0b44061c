using Riverbank.Client.Core;
using Riverbank.Client.Resources.Update;
using Riverbank.Platform;

namespace Riverbank.Client.Tests.Core;

public class StartUpTests
{
    [Fact]
    public void FirstSceneInitialisesTheModulesThenShowsTheMainMenuOnTheFirstFrame()
    {
        using var game = new GameFixture();
        var client = game.Start();

        Assert.True(BootUpdate.Instance!.initOver);
        Assert.True(client.Inited);
        Assert.NotNull(Client.Core.Client.ModAds);
        Assert.Equal(0, game.MainMenuShown);

        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
        Assert.False(BootUpdate.Instance.Enabled);
        Assert.Equal(["http://127.0.0.1:9680/upload/android/GameConfig.json"], game.Downloads.Urls);

        game.Host.Frame();
        Assert.Contains(game.Log(LogLevel.Warning), l => l.StartsWith("获取配置文件失败"));
        Assert.Equal(1, game.MainMenuShown);
    }
}
