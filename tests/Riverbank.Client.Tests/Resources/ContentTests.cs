using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public class ContentTests
{
    private const string Atlas = """{"sprites":[{"name":"coin","x":0,"y":0,"w":8,"h":8}]}""";

    [Fact]
    public void RecordTextsPreferTheDownloadedCopyOnceIndexed()
    {
        var resources = new MemoryResources().Add("qipu/qipu-007.json", "built-in").Add("oldfileName.json", "old list");
        using var game = new GameFixture(resources);
        game.Start();
        Assert.Equal("built-in", UpdateResManager.ReqQipu("qipu-007"));
        Assert.Equal("old list", UpdateResManager.ReqRootPathObject("fileName", "old"));

        File.WriteAllText(game.UpdateRoot + "qipu/qipu-007.json", "\"downloaded\"");
        ResPathManager.SetUpgradeResDic();
        Assert.Equal("\"downloaded\"", UpdateResManager.ReqQipu("qipu-007"));

        Assert.Null(UpdateResManager.ReqQipu("../../preferences"));
        Assert.Contains(game.Log(LogLevel.Error), l => l.Contains("qipu/../../preferences.json"));
    }

    [Fact]
    public void PreloadFillsTheCachesAndNamesWhatIsMissing()
    {
        // "Gone" is listed but never registered as a template, so the preload meets one missing
        // item among good ones.
        var resources = new MemoryResources()
            .Add(PreloadData.ResourceName, """{"atlasName":["Menu"],"uguiName":["MainMenu","Gone"],"musicName":["Music_Menu"]}""")
            .Add("atlas/Menu.atlas.json", Atlas)
            .Add("audio/Music_Menu.ogg", [1, 2]);
        using var game = new GameFixture(resources);
        // Templates are registered before Start, so that the preload can find them when it works
        // through its list.
        PlatformServices.Templates.Register("MainMenu", () => new Node("MainMenu"));
        game.Start();
        game.Host.Frame();

        var preload = BootUpdate.PreloadManager!;
        // Progress still reaches 1 although one item failed; otherwise the main menu would wait
        // for a template that never comes.
        Assert.Equal(1f, preload.CurrentProgressBar);
        Assert.Equal(1, game.MainMenuShown);
        Assert.Equal("audio/Music_Menu.ogg", preload.GetAudioClipByACName("Music_Menu"));
        Assert.NotNull(preload.GetAtlasByAtlasName("Menu"));
        Assert.True(preload.ExistTemplate("MainMenu"));
        // The request returns a factory, hence the second pair of parentheses, which builds the
        // node.
        Assert.Equal("MainMenu", UpdateResManager.ReqUIObject("MainMenu")!()!.Name);
        Assert.Contains("preload: template 'Gone' not found", game.Log(LogLevel.Error));
    }

    /// <summary>
    /// A null list means that no preload.json exists at all, while the other case has one that
    /// cannot be parsed. Both must log one matching error and go on.
    /// </summary>
    [Theory]
    [InlineData(null, "预加载数据为空")]
    [InlineData("{ not json", "预加载数据为空: preload.json is broken")]
    public void AMissingOrBrokenPreloadListStillReachesTheMainMenu(string? list, string line)
    {
        var resources = new MemoryResources();
        if (list != null) resources.Add(PreloadData.ResourceName, list);
        using var game = new GameFixture(resources);
        game.Start();
        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
        Assert.Single(game.Log(LogLevel.Error), l => l.StartsWith(line));
    }

    [Fact]
    public void SpritesComeFromTheCacheOrAreLoadedIntoIt()
    {
        using var game = new GameFixture(new MemoryResources().Add("atlas/Menu.atlas.json", Atlas));
        game.Start();
        // The fixture's scene reports the art it has not; the lines of the look-ups below come after.
        var startErrors = game.Log(LogLevel.Error).Count;
        Assert.Null(BootUpdate.PreloadManager!.GetAtlasByAtlasName("Menu"));
        // The lookup loads the atlas on demand and leaves it in the preload manager's cache, which
        // was empty for this name just before.
        Assert.Equal("coin", AtlasManager.GetSprite("Menu", "coin")!.Name);
        Assert.NotNull(BootUpdate.PreloadManager.GetAtlasByAtlasName("Menu"));

        // Sprite names are case-sensitive, so "Coin" misses "coin". A missing sprite and a missing
        // atlas each give null and log their own error.
        Assert.Null(AtlasManager.GetSprite("Menu", "Coin"));
        Assert.Null(AtlasManager.GetSprite("Nowhere", "coin"));
        Assert.Equal(["Sprite is not found", "未找到Atlas：Nowhere！"], game.Log(LogLevel.Error).Skip(startErrors));
    }

    [Fact]
    public void TheShippedContentSitsInTheOutputsResourcesFolderAndPreloadsWithoutErrors()
    {
        using var game = new GameFixture(new FileResources());
        game.Start();
        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
        Assert.Empty(game.Log(LogLevel.Error));
        var list = PreloadData.Parse(PlatformServices.Resources.LoadText(PreloadData.ResourceName)!, out _)!;
        // Assert.All passes on an empty list, so this check keeps the next one from proving
        // nothing.
        Assert.NotEmpty(list.atlasName);
        Assert.All(list.atlasName, name => Assert.NotNull(BootUpdate.PreloadManager!.GetAtlasByAtlasName(name)));
    }
}
