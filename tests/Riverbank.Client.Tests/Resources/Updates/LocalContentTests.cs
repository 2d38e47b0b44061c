using System.Text;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>What an earlier run left in the update root: an update cut short, downloaded copies that are damaged.</summary>
public class LocalContentTests
{
    private static string UpdateRoot => PlatformServices.Device.DataFolder + "/update/";

    // Content at 1.0.0.1, so that the start keeps what was downloaded.
    private static void Downloaded(params (string Name, byte[] Bytes)[] files)
    {
        Directory.CreateDirectory(UpdateRoot + "windows");
        File.WriteAllText(UpdateRoot + "windows/config.txt", "VERSION = 1.0.0.1\n");
        foreach (var (name, bytes) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(UpdateRoot + name)!);
            File.WriteAllBytes(UpdateRoot + name, bytes);
        }
    }

    [Fact]
    public void WhatAnUpdateCutShortLeftIsRemovedAtStart()
    {
        using var f = new PuzzleFixture(settings: () => Downloaded(
            ("save/content-1.0.0.2.zip.part", [1, 2, 3]), (".unpacking-0123/new/qipu/qipu-300.json", [1]), ("save/notes.txt", [1])));

        Assert.False(File.Exists(UpdateRoot + "save/content-1.0.0.2.zip.part"));
        Assert.False(Directory.Exists(UpdateRoot + ".unpacking-0123"));
        // A file that was no pack stays where the update left it.
        Assert.True(File.Exists(UpdateRoot + "save/notes.txt"));
    }

    public static TheoryData<string, byte[]> DamagedCopies() => new()
    {
        { "fileName.json", Encoding.UTF8.GetBytes("""[{"index":1,"qipu_index":1,"na""") },
        { "fileName.json", [0x5B, 0xFF, 0xFE, 0x5D] },
        { "qipu/qipu-001.json", Encoding.UTF8.GetBytes("""{"FEN":"7C1/4a4""") },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void ADamagedDownloadedCopyGivesWayToTheBuiltInOneAndIsFetchedAgain(string name, byte[] damaged)
    {
        using var f = new PuzzleFixture(settings: () => Downloaded((name, damaged)));

        Assert.Equal(6, f.Puzzles.EndGameCount);
        f.Puzzles.SelectIndex = 0;
        Assert.True(f.Puzzles.ChangeLevelInfo());
        Assert.Equal(PuzzleFixture.MateInOne, f.Puzzles.GetFEN().Split(' ')[0] + " w");
        var line = Assert.Single(f.Game.Log(LogLevel.Warning), l => l.Contains("is damaged"));
        Assert.EndsWith("using the built-in copy, and the next content check fetches the pack again", line);
        Assert.False(File.Exists(UpdateRoot + name));
        // The content version falls back to the package's: the next check installs the pack again.
        Assert.Equal("1.0.0.0", SysConf.VERSION);
        Assert.StartsWith("VERSION = 1.0.0.0", File.ReadAllText(UpdateRoot + "windows/config.txt"));
    }
}
