/*
 * Tests where a deployment's keys come from: a file made on first start, one shipped with the
 * resources, or one named by a setting. The tests start a GameFixture and compare the static key
 * holders with the key file expected to be in force. DataFolderFile is the place where the game
 * writes keys of its own, so whether that file exists shows if any were made.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public class DeploymentKeysTests
{
    [Fact]
    public void AGameWithoutKeysMakesItsOwnOnceAndKeepsThem()
    {
        // This folder outlives both fixtures, so the second game starts on the data the first one
        // left, as after a restart.
        using var folder = new KeptDataFolder();
        string first;
        using (var game = new GameFixture(dataFolder: folder.Path))
        {
            game.Start();
            first = File.ReadAllText(DeploymentKeys.DataFolderFile);
            Assert.Equal(8, GameKey.Current.DesKey.Length);
            Assert.Equal((32, 16), (GameKey.Current.WebKey.Length, GameKey.Current.WebIv.Length));
            Assert.Equal((32, 16, 8, 24), (AESKey.DefaultKey.Length, AESKey.DefaultIV.Length, DESKey.DefaultKey.Length, ZipKey.DefaultKey.Length));
            Assert.Equal("round trip", DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt("round trip")));
            // Unix file modes cannot be read on Windows. Elsewhere only the owner may read or
            // write the key file.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DeploymentKeys.DataFolderFile));
            Assert.DoesNotContain(game.Host.LogLines.Lines, l => l.Message.Contains(GameKey.Current.DesKey));
        }
        using (var game = new GameFixture(dataFolder: folder.Path))
        {
            game.Start();
            // Making new keys on a later start would leave everything encrypted under the old ones
            // unreadable, so the file must stay the same.
            Assert.Equal(first, File.ReadAllText(DeploymentKeys.DataFolderFile));
        }
    }

    [Fact]
    public void AShippedKeyFileOrOneTheSettingNamesIsUsedAndNothingIsMade()
    {
        var shipped = KeyFile.Generate();
        using var game = new GameFixture(new MemoryResources().Add(DeploymentKeys.FileName, shipped.ToJson()));
        game.Start();
        Assert.False(File.Exists(DeploymentKeys.DataFolderFile));
        Assert.Equal(shipped.Holder<GameKey>(GameKey.HolderName, out _)!.DesKey, GameKey.Current.DesKey);

        var chosen = Path.Combine(game.Host.DataFolder, "operator-keys.json");
        var operatorKeys = KeyFile.Generate();
        operatorKeys.Write(chosen);
        // The setting is changed while the game runs, and the holders read next must already come
        // from the chosen file, ahead of the shipped one.
        CommonUtil.SetString(DeploymentKeys.PathSetting, chosen);
        Assert.Equal(DESUtil.Encrypt("x", DESKey.DefaultKey, DESKey.DefaultIV),
            DESUtil.Encrypt("x", Holder(operatorKeys, DESKey.DEFAULT_NAME).Key, Holder(operatorKeys, DESKey.DEFAULT_NAME).Iv));

        File.WriteAllText(chosen, "{ broken");
        // A broken chosen file gives empty keys; the loader does not fall back to the shipped
        // file, which is still there. Two holders are read, but only one warning is logged.
        Assert.Equal("", DESKey.DefaultKey);
        Assert.Equal("", AESKey.DefaultKey);
        var line = Assert.Single(game.Log(LogLevel.Warning), l => l.StartsWith("keys:"));
        Assert.StartsWith("keys: the key file " + chosen + " is unusable", line);
    }

    /// <summary>
    /// Reads key and IV straight from a key set, bypassing the static holders, to give the tests an
    /// independent value to compare with. A missing holder makes it throw.
    /// </summary>
    private static (string Key, string Iv) Holder(KeyFile file, string name)
    {
        var holder = file.Holder<System.Text.Json.Nodes.JsonObject>(name, out _)!;
        return ((string)holder["key"]!, (string)holder["iv"]!);
    }
}
