using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

public class StartUpTests
{
    [Fact]
    public void FirstSceneInitialisesTheModulesThenShowsTheMainMenuOnTheFirstFrame()
    {
        using var game = new GameFixture();
        var client = game.Start();

        Assert.True(BootUpdate.Instance!.initOver);
        Assert.True(client.Inited);
        Assert.NotNull(Client.ModAds);
        Assert.Equal(0, game.MainMenuShown);

        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
        // BootUpdate has switched itself off after its work, and the count after the second frame
        // confirms the menu is not shown twice.
        Assert.False(BootUpdate.Instance.Enabled);
        Assert.Equal(["http://127.0.0.1:9680/upload/android/GameConfig.json", "http://127.0.0.1:9680/upload/android/MannalConfig.json"], game.Downloads.Urls);

        // FailingDownloader posts its refusal to the dispatcher, so the warning needs one more
        // frame than the request.
        game.Host.Frame();
        Assert.Contains(game.Log(LogLevel.Warning), l => l.StartsWith("获取配置文件失败"));
        Assert.Equal(1, game.MainMenuShown);
    }
}

public class BadInputStartUpTests
{
    [Fact]
    public void GarbageConfigAndNoPreloadListStillStartAndKeepThePlayersValues()
    {
        using var kept = new KeptDataFolder();
        var folder = kept.Path;
        // The first run must end before the file is overwritten. It also has to have created
        // update/windows, since WriteAllBytes makes no directories.
        using (var first = new GameFixture(dataFolder: folder))
        {
            first.Start();
            Client.ModPlayer!.CoinNum = 4321;
        }
        File.WriteAllBytes(Path.Combine(folder, "update", "windows", "config.txt"), [0xff, 0xfe, 0x00, 0x3d, 0x3d]);

        using var second = new GameFixture(dataFolder: folder);
        second.Start();
        // One frame for the menu, one for the download failure checked below.
        second.Host.Frames(2);
        Assert.Equal(1, second.MainMenuShown);
        Assert.Equal(4321, Client.ModPlayer!.CoinNum);
        Assert.Contains("config.txt holds no content version, taking 1.0.0.0", second.Log(LogLevel.Warning));
        Assert.Contains("获取配置文件失败 (http://127.0.0.1:9680/upload/android/GameConfig.json: connection refused)", second.Log(LogLevel.Warning));
        Assert.Contains("预加载数据为空", second.Log(LogLevel.Error));
    }

    /// <summary>
    /// An empty file, JSON cut off in the middle and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"riverbank-preferences\":1,\"entr")]
    [InlineData("<settings>someone else's</settings>")]
    public void AnUnreadableSettingsFileIsKeptAsideAndTheGameStarts(string file)
    {
        using var kept = new KeptDataFolder();
        var folder = kept.Path;
        // KeptDataFolder only chooses a path, so the folder has to be made before a file goes in.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "preferences.json"), file);
        using var game = new GameFixture(dataFolder: folder);
        game.Start();
        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
        Assert.Equal(10000, Client.ModPlayer!.CoinNum);
        // Exactly one copy is set aside, with its text unchanged, while the game goes on with
        // default values.
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        Assert.Equal(file, File.ReadAllText(aside));
    }
}
