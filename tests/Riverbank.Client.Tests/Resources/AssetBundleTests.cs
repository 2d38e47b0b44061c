using System.Text;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Platform;
using GeneralZipUtil = Riverbank.Game.Resources.Zip.ZipUtil;

namespace Riverbank.Game.Tests.Resources;

public sealed class AssetBundleTests : IDisposable
{
    private readonly KeyFile keys = KeyFile.Generate();
    private readonly HeadlessHost host;

    public AssetBundleTests()
    {
        host = new HeadlessHost(new MemoryResources().Add("ui/panel/main", "built-in").Add("ui/panel/other", "built-in other"));
        keys.Write(DeploymentKeys.DataFolderFile);
    }

    /// <summary>
    /// Reads the zip password from the generated key set itself. A key set without this holder or
    /// its "key" value would fail here with an exception.
    /// </summary>
    private string Password => keys.Holder<System.Text.Json.Nodes.JsonObject>(ZipKey.DEFAULT_NAME, out _)!["key"]!.GetValue<string>();

    /// <summary>Writes a bundle of (entry, text) into the download folder under <paramref name="name"/>.</summary>
    private void Downloaded(string name, string? password, params (string Entry, string Text)[] assets)
    {
        // The files on disk get random names, because the names inside the bundle come only from
        // the last argument of Zip. An entry such as "scenes/Arena.scene" therefore needs no
        // matching folder here.
        var source = Directory.CreateTempSubdirectory("riverbank-bundle-").FullName;
        var files = assets.Select(a =>
        {
            var file = Path.Combine(source, Guid.NewGuid().ToString("N"));
            File.WriteAllText(file, a.Text);
            return file;
        }).ToArray();
        Directory.CreateDirectory(ResManager.FullDownloadDir);
        GeneralZipUtil.Zip(files, ResManager.FullDownloadDir + name, 9, password, assets.Select(a => a.Entry).ToArray());
        Directory.Delete(source, true);
    }

    [Fact]
    public void ADownloadedBundleTakesPrecedenceOverTheBuiltInAsset()
    {
        // A bundle is named after its asset path with each "/" written as "_!_", so this one
        // serves ui/panel/main. Of its two entries, the one matching the last path segment,
        // main.txt, must be chosen.
        Downloaded("ui_!_panel_!_main", Password, ("main.txt", "from the patch"), ("other.txt", "not this one"));
        var manager = ResManager.Ins;

        Assert.Equal("from the patch", UResources.Load<string>("ui/panel/main"));
        Assert.Equal("built-in other", UResources.Load<string>("ui/panel/other"));
        Assert.Null(UResources.Load<string>("ui/panel/none"));
        // Just the last segment of the requested path has to match a downloaded file; the leading
        // "x/" plays no part.
        Assert.Equal(ResManager.FullDownloadDir + "ui_!_panel_!_main", UResources.ReqFile("x/ui_!_panel_!_main"));
        Assert.Contains(host.LogLines.Of(LogLevel.Information), l => l.StartsWith("[UPDATER_LOG] find downloaded file:"));

        // Deleting the file alone changes nothing for the loader: the patched text is still served
        // until ReadDownloadDir scans the folder again, after which the built-in asset returns.
        File.Delete(ResManager.FullDownloadDir + "ui_!_panel_!_main");
        Assert.Equal("from the patch", UResources.Load<string>("ui/panel/main"));
        manager.ReadDownloadDir();
        Assert.Equal("built-in", UResources.Load<string>("ui/panel/main"));
    }

    [Fact]
    public void TheDownloadFolderOfAnOlderGameIsCarriedOverBesideTheUpdateRoot()
    {
        var data = host.DataFolder;
        Directory.CreateDirectory(Path.Combine(data, "Update"));
        File.WriteAllText(Path.Combine(data, "Update", "ui_!_main"), "alpha");
        Directory.CreateDirectory(Path.Combine(data, "update"));
        File.WriteAllText(Path.Combine(data, "update", "fileName.json"), "[]");

        var manager = ResManager.Ins;

        // A name that no file system takes for the update root's.
        Assert.NotEqual((data + "/update/").ToLowerInvariant(), ResManager.FullDownloadDir.ToLowerInvariant());
        Assert.Equal("alpha", File.ReadAllText(ResManager.FullDownloadDir + "ui_!_main"));
        Assert.Equal(ResManager.FullDownloadDir + "ui_!_main", manager.DownloadedFiles["ui_!_main"]);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(data, "update", "fileName.json")));
    }

    [Fact]
    public void AsynchronousLoadsOfOnePathShareOneLoadAndHearBackInOrder()
    {
        Downloaded("ui_!_panel_!_main", Password, ("main.txt", "shared"));
        var heard = new List<(int, object?)>();
        UResources.LoadAsync<string>("ui/panel/main", t => heard.Add((1, t)));
        UResources.LoadAsync<string>("ui/panel/main", t => heard.Add((2, t)));
        // Both requests are still waiting at this point, yet the queue holds one entry, since the
        // second joined the first.
        Assert.Single(ResManager.Ins.AsyncLoadingQueue);

        Assert.True(host.PumpUntil(() => heard.Count == 2));
        Assert.Equal([1, 2], heard.Select(h => h.Item1));
        // Reference equality shows that the text was loaded once and handed to both callbacks, not
        // read twice.
        Assert.Same(heard[0].Item2, heard[1].Item2);
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);
    }

    [Fact]
    public void ScenesComeFromTheDownloadedBundleNamedLikeThemAndABundleOfOtherKeysDoesNotOpen()
    {
        Downloaded("Arena", Password, ("scenes/Arena.scene", "{}"));
        // This password is not in the deployment's key file, so the bundle is found by name but
        // cannot be opened: the request gives false and logs an error.
        Downloaded("Foreign", "someone else's password", ("Foreign.scene", "{}"));
        Assert.True(UResources.ReqScene("Arena"));
        Assert.False(UResources.ReqScene("Foreign"));
        Assert.Contains(host.LogLines.Of(LogLevel.Error), l => l.StartsWith("[UPDATER_LOG] the bundle") && l.Contains("Foreign"));

        var heard = new List<bool>();
        UResources.ReqSceneAsync("Arena", heard.Add);
        // No frame is pumped before this check, so the callback must have run before ReqSceneAsync
        // returned.
        Assert.Equal([true], heard);
    }

    [Fact]
    public void EncryptedTextsLoseTheirByteOrderMarkAndNeedTheDeploymentsKey()
    {
        GameKey.Current = keys.Holder<GameKey>(GameKey.HolderName, out _)!;
        // The UTF-8 mark is put in front of the text before encryption, so the equality below
        // holds only if decryption drops it.
        var sealedText = DesUtil.Encrypt([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("残局说明")]);
        Assert.Equal("残局说明", UpdateResManager.DecryptTextAsset(sealedText));
        Assert.Null(UpdateResManager.DecryptTextAsset(null));

        // Another deployment's key never reads the text (its padding may even pass by chance, one time in 256).
        GameKey.Current = KeyFile.Generate().Holder<GameKey>(GameKey.HolderName, out _)!;
        Assert.NotEqual("残局说明", UpdateResManager.DecryptTextAsset(sealedText));
        // An empty key set counts as the feature being off: the result is null with one warning,
        // not an exception.
        GameKey.Current = new GameKey();
        Assert.Null(UpdateResManager.DecryptTextAsset(sealedText));
        Assert.Single(host.LogLines.Of(LogLevel.Warning), l => l == "encrypted texts is off: the deployment's keys hold no usable GameKey DesKey and DesIv");
    }

    public void Dispose()
    {
        GameKey.Current = new GameKey();
        host.Dispose();
    }
}
