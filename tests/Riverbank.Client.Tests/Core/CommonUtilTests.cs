/*
 * Checks the CommonUtil settings store on a bare HeadlessHost. A key is stored under its GetMD5Str
 * hash, and a value as Base64 of KEY_SAVE_CODE followed by its text. Reads undo this and fall back
 * to the caller's default when the entry is missing, foreign or not of the wanted type.
 */
using System.Text;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

public class CommonUtilTests
{
    [Fact]
    public void ValuesRoundTripAcrossTypesAndRestartsWithoutShowingKeysOrValues()
    {
        using var kept = new KeptDataFolder();
        var folder = kept.Path;
        // The first host is disposed before the file is read, and a second one on the same folder
        // stands for a restart.
        using (new HeadlessHost(dataFolder: folder))
        {
            CommonUtil.SetString("nickname", "棋手 A");
            CommonUtil.SetInt("coinsnum", -1500);
            CommonUtil.SetBool("aiFirst", true);
            CommonUtil.SetFloat("volume", 0.1234567f);
        }
        var file = File.ReadAllText(Path.Combine(folder, "preferences.json"));
        Assert.DoesNotContain("coinsnum", file);
        Assert.DoesNotContain("1500", file);

        using (new HeadlessHost(dataFolder: folder))
        {
            Assert.Equal("棋手 A", CommonUtil.GetString("nickname", ""));
            Assert.Equal(-1500, CommonUtil.GetInt("coinsnum", 0));
            Assert.True(CommonUtil.GetBool("aiFirst", false));
            Assert.Equal(0.1234567f, CommonUtil.GetFloat("volume", 0));
            // Types share one text form: a stored true reads as the integer 1, and the integer 5
            // below reads as true.
            Assert.Equal(1, CommonUtil.GetInt("aiFirst", 0));
            CommonUtil.SetInt("level", 5);
            Assert.True(CommonUtil.GetBool("level", false));
        }
    }

    [Fact]
    public void ReadingAMissingKeyGivesTheDefaultAndWritesNothing()
    {
        using var host = new HeadlessHost();
        Assert.Equal(7, CommonUtil.GetInt("never", 7));
        Assert.False(CommonUtil.HasKey("never"));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "preferences.json")));
    }

    [Fact]
    public void PrefixInsideAValueIsRemovedAndKeysDifferingOnlyOutsideAsciiCollide()
    {
        using var host = new HeadlessHost();
        // The prefix is removed wherever it occurs, not only at the front, so a value that
        // contains it comes back shorter.
        CommonUtil.SetString("note", "a" + CommonUtil.KEY_SAVE_CODE + "b");
        Assert.Equal("ab", CommonUtil.GetString("note", ""));

        CommonUtil.SetString("名字", "x");
        // The two names have the same length and no ASCII characters, and they share one entry:
        // writing or deleting through one is seen through the other.
        Assert.True(CommonUtil.HasKey("姓氏"));
        CommonUtil.DeleteKey("名字");
        Assert.False(CommonUtil.HasKey("姓氏"));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("Zm9yZWlnbiB2YWx1ZQ==")] // Base64 of a text without our prefix
    public void EntriesThisStoreDidNotWriteReadAsTheDefault(string stored)
    {
        using var host = new HeadlessHost();
        // Writes beneath CommonUtil, under the hashed key but without its encoding.
        PlatformServices.Preferences.SetString(Riverbank.Game.Resources.Crypto.SysUtil.GetMD5Str("coinsnum"), stored);
        Assert.Equal(10000, CommonUtil.GetInt("coinsnum", 10000));
        Assert.Equal("fallback", CommonUtil.GetString("coinsnum", "fallback"));
    }

    [Fact]
    public void NumericReadsOfTextThatIsNoNumberGiveTheDefault()
    {
        using var host = new HeadlessHost();
        CommonUtil.SetString("coinsnum", "lots");
        Assert.Equal(3, CommonUtil.GetInt("coinsnum", 3));
        Assert.True(CommonUtil.GetBool("coinsnum", true));
        Assert.Equal(2.5f, CommonUtil.GetFloat("coinsnum", 2.5f));
        // The failed reads must leave the entry alone: the text is still stored, not replaced by a
        // default.
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(CommonUtil.KEY_SAVE_CODE + "lots")),
            PlatformServices.Preferences.GetString(Riverbank.Game.Resources.Crypto.SysUtil.GetMD5Str("coinsnum")));
    }
}
