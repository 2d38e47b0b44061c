using Riverbank.Game.Resources.Config;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public class ConfigTests
{
    [Fact]
    public void AFirstStartCreatesEmptyFoldersAndWritesNoConfig()
    {
        using var game = new GameFixture();
        game.Start();
        Assert.True(SysConf.FirstLoad);
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        foreach (var folder in new[] { "qipu/", "qipuConfig/", "windows/", "save/" })
            Assert.Empty(Directory.EnumerateFileSystemEntries(game.UpdateRoot + folder));
        Assert.False(File.Exists(game.UpdateRoot + "windows/config.txt"));
    }

    [Theory]
    [InlineData("VERSION = 1.0.0.5\n\n", false, "1.0.0.5")]
    [InlineData("VERSION = 1.0.0.0\r\n", false, "1.0.0.0")]
    [InlineData("", false, "1.0.0.0")]
    [InlineData("VERSION = 0.9.9.9", true, "1.0.0.0")]
    [InlineData("version = 1.2", true, "1.0.0.0")]
    [InlineData("VERSION = 1.x.0.9", true, "1.0.0.0")]
    [InlineData("\u0001\u0002 garbage \u00ff", false, "1.0.0.0")]
    public void StoredContentStaysUnlessThePackageIsNewer(string config, bool discarded, string version)
    {
        using var game = new GameFixture();
        Directory.CreateDirectory(game.UpdateRoot + "qipu");
        Directory.CreateDirectory(game.UpdateRoot + "windows");
        File.WriteAllText(game.UpdateRoot + "qipu/qipu-300.json", "{}");
        File.WriteAllText(game.UpdateRoot + "fileName.json", "{}");
        File.WriteAllText(game.UpdateRoot + "windows/config.txt", config);
        game.Start();

        Assert.Equal(discarded, SysConf.FirstLoad);
        Assert.Equal(version, SysConf.VERSION);
        Assert.Equal(!discarded, File.Exists(game.UpdateRoot + "qipu/qipu-300.json"));
        // A discard removes the downloaded folders' files but must leave fileName.json, which sits
        // directly in the update root.
        Assert.True(File.Exists(game.UpdateRoot + "fileName.json"));
        game.Host.Frame();
        Assert.Equal(1, game.MainMenuShown);
    }

    [Fact]
    public void AGarbageVersionIsQuotedEscapedAndCutInTheLog()
    {
        using var game = new GameFixture();
        Directory.CreateDirectory(game.UpdateRoot + "windows");
        // The value is 305 characters long: five for the escape sequence and the bell, then 300
        // times x. The log must give that length while showing just an escaped, shortened quote.
        File.WriteAllText(game.UpdateRoot + "windows/config.txt", "VERSION = \u001b[2J\u0007" + new string('x', 300));
        game.Start();

        var line = Assert.Single(game.Log(LogLevel.Warning), l => l.StartsWith("checking the downloaded content"));
        Assert.StartsWith("checking the downloaded content: config.txt gives the content version \"\\u001B[2J\\u0007xxx", line);
        Assert.Contains("\"… (305 characters), which is no version a.b.c.d; discarding the downloaded content", line);
        // A raw escape character could drive a terminal that shows the log, and a long value could
        // flood it, so neither may appear in any line.
        Assert.DoesNotContain(game.Host.LogLines.Lines, l => l.Message.Contains('\u001b') || l.Message.Contains(new string('x', 100)));
    }

    [Fact]
    public void ParsingKeepsOnlyTwoPartLinesWithUpperCaseKeys()
    {
        // "# comment" has no "=" and "A = b = c" has three parts, so both are dropped. Keys and
        // values are trimmed and keys upper-cased, which makes "name" and "NAME" one key, and the
        // later value wins.
        var map = SysConf.ParseConfigText("# comment\r\n  version\t= 1.0.0.7 \r\nA = b = c\nname = qipu\n\nNAME = later\n")!;
        Assert.Equal(new Dictionary<string, string> { ["VERSION"] = "1.0.0.7", ["NAME"] = "later" }, map);
        // Empty text gives null, not an empty map, so callers have to check for it.
        Assert.Null(SysConf.ParseConfigText(""));
    }

    [Theory]
    [InlineData("1.0.0.0", 1000000)]
    [InlineData("1.2.3.4", 1020304)]
    [InlineData("1.2", 0)]
    [InlineData("1.2.3.4.5", 0)]
    [InlineData("1.-2.3.4", 0)]
    public void VersionsHaveAnIntegerForm(string version, int value) => Assert.Equal(value, SysConf.parseVersionInt(version));

    [Fact]
    public void SavingWritesTheVersionInForce()
    {
        using var game = new GameFixture();
        game.Start();
        // Setting the integer also changes the text form: 1000100 splits into 1, 00, 01 and 00.
        SysConf.VERSION_INT = 1000100;
        Assert.Equal("1.0.1.0", SysConf.VERSION);
        SysConf.VERSION_INT = 1020304;
        SysConf.SaveConf();
        // The file ends with two line breaks, a fixed "\n" and then the platform's own, so the
        // expected text differs between systems. No temporary file may remain beside it.
        Assert.Equal("VERSION = 1.2.3.4\n" + Environment.NewLine, File.ReadAllText(game.UpdateRoot + "windows/config.txt"));
        Assert.False(File.Exists(game.UpdateRoot + "windows/config.txt.tmp"));
    }

    [Fact]
    public void ADownloadedFileIsFoundOnlyAfterTheRescan()
    {
        using var game = new GameFixture();
        game.Start();
        // Without an indexed download the answer is a resource path without extension. Once
        // SetUpgradeResDic has indexed the file, it is the full disk path with its extension.
        Assert.Equal("update/qipu/qipu-001", ResPathManager.GetTextAssetResPath("qipu/", "qipu-001", ".json"));
        File.WriteAllText(game.UpdateRoot + "qipu/qipu-001.json", "{}");
        Assert.Equal("update/qipu/qipu-001", ResPathManager.GetTextAssetResPath("qipu/", "qipu-001", ".json"));
        ResPathManager.SetUpgradeResDic();
        Assert.Equal(game.UpdateRoot + "qipu/qipu-001.json", ResPathManager.GetTextAssetResPath("qipu/", "qipu-001", ".json"));
    }

    /// <summary>
    /// With disableWhenSmaller, an object is hidden when the device's score is below disableScore:
    /// 80 &lt; 90 hides it, while an equal 80 keeps it. Without the flag the comparison turns
    /// round, so 80 against 50 hides it.
    /// </summary>
    [Theory]
    [InlineData(50, true, true)]
    [InlineData(80, true, true)]
    [InlineData(90, true, false)]
    [InlineData(50, false, false)]
    public void WeakDevicesHideCostlyObjects(int disableScore, bool whenSmaller, bool visible)
    {
        using var game = new GameFixture();
        game.Start();
        Assert.Equal(80, DeviceLevel.score); // the headless device has 4 processors
        var effect = new Node("Effect");
        effect.Add(new DisableObjectByPerformance { disableScore = disableScore, disableWhenSmaller = whenSmaller });
        game.Host.Root.AddChild(effect);
        // No frame is run in between, so the component must have decided by the time AddChild
        // returns.
        Assert.Equal(visible, effect.ActiveSelf);
    }
}
