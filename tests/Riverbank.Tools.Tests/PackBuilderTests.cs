using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Crypto;
using Riverbank.PackBuilder;

namespace Riverbank.Tools.Tests;

public sealed class PackBuilderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("riverbank-packbuilder-").FullName;

    private string Content => Path.Combine(root, "content");

    private string Source(string name, params (string Path, string Text)[] files)
    {
        var folder = Path.Combine(root, name);
        foreach (var (path, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
            File.WriteAllText(Path.Combine(folder, path), text);
        }
        // Creates the folder when no files were given; otherwise it exists by now and the call
        // does nothing.
        Directory.CreateDirectory(folder);
        return folder;
    }

    [Fact]
    public void APackIsPublishedWithItsDigestAndOnlyAboveThePublishedVersion()
    {
        var source = Source("v1", ("fileName.json", "[{\"index\":1}]"), ("qipu/qipu-300.json", "{}"));
        Assert.Equal(0, Builder.Pack(source, Content, "1.0.0.1", TextWriter.Null));

        var info = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, Builder.VersionInfoPath)))!;
        // The leading slash has to go, because Path.Combine drops Content when its second part is
        // rooted.
        var pack = Path.Combine(Content, info["url"]!.GetValue<string>().TrimStart('/'));
        Assert.Equal("1.0.0.1", (string?)info["version"]);
        Assert.Equal(MD5Util.GetMD5ForFile(pack), (string?)info["md5"]);
        Assert.Equal(new FileInfo(pack).Length, (long)info["size"]!);

        Assert.Contains("is published already", Assert.Throws<BuildException>(() => Builder.Pack(source, Content, "1.0.0.1", TextWriter.Null)).Message);
        var broken = Source("broken", ("fileName.json", "[{\"index\":1},"));
        Assert.Contains("is not valid JSON", Assert.Throws<BuildException>(() => Builder.Pack(broken, Content, "1.0.0.2", TextWriter.Null)).Message);
        // The refused build must leave the published version information at 1.0.0.1.
        Assert.Equal("1.0.0.1", (string?)JsonNode.Parse(File.ReadAllText(Path.Combine(Content, Builder.VersionInfoPath)))!["version"]);
    }

    [Fact]
    public void PatchesGetANewVersionOnlyWhenTheyChangeAndAWithdrawnOneAnEmptyDigest()
    {
        // Four publishes give three patch versions. The first lists a and b at 1; the second finds
        // a changed and moves it to 2; the third withdraws b, moving it to 2 with an empty digest;
        // the fourth repeats that withdrawal and changes nothing, so PatchVersion stays at 3. The
        // null info passed after the first call keeps the earlier text.
        var source = Source("patches", ("a", "one"), ("b", "two"));
        PatchSet.Publish(source, Content, 110, "第一批", [], null, TextWriter.Null);
        File.WriteAllText(Path.Combine(source, "a"), "one, changed");
        PatchSet.Publish(source, Content, 110, null, [], null, TextWriter.Null);
        File.Delete(Path.Combine(source, "b"));
        PatchSet.Publish(source, Content, 110, null, ["b"], null, TextWriter.Null);
        PatchSet.Publish(source, Content, 110, null, ["b"], null, TextWriter.Null);

        var set = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, PatchSet.ListPath)))!;
        Assert.Equal((110, 3, "第一批"), ((int)set["Version"]!, (int)set["PatchVersion"]!, (string)set["Info"]!));
        Assert.Equal((2, MD5Util.GetMD5("one, changed")), ((int)set["Patches"]!["a"]!["Version"]!, (string)set["Patches"]!["a"]!["MD5"]!));
        Assert.Equal((2, ""), ((int)set["Patches"]!["b"]!["Version"]!, (string)set["Patches"]!["b"]!["MD5"]!));
        Assert.Equal("one, changed", File.ReadAllText(Path.Combine(Content, PatchSet.FilesPath, "a-2")));
        // Withdrawing b changes its list entry but leaves its published file in place.
        Assert.True(File.Exists(Path.Combine(Content, PatchSet.FilesPath, "b-1")));

        // A new base version starts the set afresh: PatchVersion returns to 1 and the withdrawn b
        // is no longer listed.
        PatchSet.Publish(source, Content, 111, null, [], null, TextWriter.Null);
        set = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, PatchSet.ListPath)))!;
        Assert.Equal((111, 1), ((int)set["Version"]!, (int)set["PatchVersion"]!));
        Assert.Equal(["a"], set["Patches"]!.AsObject().Select(p => p.Key));
    }

    [Theory]
    [InlineData(".patchIndex", null)]
    [InlineData("a:b", null)]
    [InlineData("tab\tname", null)]
    [InlineData("fine", "a:b")]
    public void APatchNameTheGameRefusesIsRefusedBeforeAnythingIsPublished(string file, string? withdrawn)
    {
        var source = Source("patches", (file, "one"));

        var refused = Assert.Throws<BuildException>(() => PatchSet.Publish(source, Content, 110, null, withdrawn == null ? [] : [withdrawn], null, TextWriter.Null));

        Assert.StartsWith("the game refuses the patch name", refused.Message);
        Assert.False(Directory.Exists(Content));
    }

    [Fact]
    public void KeysAreWrittenOnceAndEveryBuildReadsTheSameFile()
    {
        var keys = Path.Combine(root, "keys.json");
        Builder.WriteKeys(keys, TextWriter.Null);
        var first = File.ReadAllText(keys);
        // A second call must throw and leave the keys as they were, since bundles already built
        // open only with the old ones.
        Assert.Throws<BuildException>(() => Builder.WriteKeys(keys, TextWriter.Null));
        Assert.Equal(first, File.ReadAllText(keys));

        var bundle = Path.Combine(root, "ui.bundle");
        Builder.Bundle(Source("assets", ("main.txt", "象棋")), bundle, keys, TextWriter.Null);
        var password = KeyFile.Read(keys, out _)!.Holder<JsonObject>(ZipKey.DEFAULT_NAME, out _)!["key"]!.GetValue<string>();
        // Without a password UnZip returns null; with the key stored under DEFAULT_NAME it returns
        // the names of the unpacked files.
        Assert.Null(Riverbank.Game.Resources.Zip.ZipUtil.UnZip(bundle, Path.Combine(root, "nopass"), null));
        Assert.Equal(["main.txt"], Riverbank.Game.Resources.Zip.ZipUtil.UnZip(bundle, Path.Combine(root, "open"), password)!);
    }

    public void Dispose() => Directory.Delete(root, true);
}
