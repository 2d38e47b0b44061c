using System.Security.Cryptography;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Loader;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public class CryptoTests
{
    public CryptoTests() => new HostContext().Enter(); // the keys are the game's
    private const string Key16 = "0123456789abcdef";
    private const string Iv16 = "fedcba9876543210";

    [Fact]
    public void Md5DigestsAgreeOnAsciiAndDifferOnOtherText()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SysUtil.GetMD5Str("abc"));
        Assert.Equal(SysUtil.GetMD5Str("abc"), MD5Util.GetMD5("abc"));
        // GetMD5Str turns a character outside ASCII into "?" before hashing, so "a象c" and "a?c"
        // collide. MD5Util keeps the character, so digests from the two helpers are
        // interchangeable for ASCII text only.
        Assert.Equal(SysUtil.GetMD5Str("a?c"), SysUtil.GetMD5Str("a象c"));
        Assert.NotEqual(SysUtil.GetMD5Str("a象c"), MD5Util.GetMD5("a象c"));
        Assert.True(MD5Util.EqualIgnoreCase("ABCdef", "abcDEF"));
    }

    /// <summary>
    /// The padding decides the length: "AAAA" is three zero bytes, but "AA==" is one. "5qOL"
    /// decodes to the bytes E6 A3 8B, which are a single UTF-8 character.
    /// </summary>
    [Theory]
    [InlineData("YQ==", "a")]
    [InlineData("AAAA", "\0\0\0")]
    [InlineData("AA==", "\0")]
    [InlineData("5qOL", "棋")]
    public void Base64DecodeReadsGroupsOfFour(string input, string expected) =>
        Assert.Equal(expected, SysUtil.Base64Decode(input));

    /// <summary>
    /// The first input has five characters, which is no multiple of four. The second has a valid
    /// length but contains "*", which is outside the alphabet, so it gets the other message.
    /// </summary>
    [Theory]
    [InlineData("YQ==Y", "不是正确的BASE64编码，请检查。")]
    [InlineData("YQ*=", "包含不正确的BASE64编码，请检查。")]
    public void Base64DecodeRejectsMalformedText(string input, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => SysUtil.Base64Decode(input));
        // ArgumentException appends the parameter name to its message, which is why the text below
        // is compared by its start.
        Assert.Equal("Message", error.ParamName);
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void DesRoundTripsAndEmptyTextStaysEmpty()
    {
        // DES takes an eight-byte key, so only "k3y!Abcd" counts. The comparison with DESUtil
        // below proves it by giving the same ciphertext for the short key.
        GameKey.Current = new GameKey { DesKey = "k3y!Abcd-ignored", DesIv = "1v#Wxyz9" };
        Assert.Equal("", DesUtil.Encrypt(""));
        var secret = DesUtil.Encrypt("残局 qipu-007");
        Assert.Equal("残局 qipu-007", DesUtil.Decrypt(secret));
        Assert.Equal(secret, DESUtil.Encrypt("残局 qipu-007", "k3y!Abcd", "1v#Wxyz9"));
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt(secret, "other-k!", "1v#Wxyz9"));
    }

    /// <summary>
    /// Text is filled with zero bytes up to a multiple of 16: 5 bytes become 16, 16 stay 16 without
    /// an extra block, and 17 become 32.
    /// </summary>
    [Theory]
    [InlineData("hello", 16)]
    [InlineData("exactly16bytes!!", 16)]
    [InlineData("seventeen bytes!!", 32)]
    public void EnUtilKeepsZeroPaddingWhileAesUtilStripsIt(string text, int paddedLength)
    {
        GameKey.Current = new GameKey { WebKey = Key16, WebIv = Iv16 };
        // EnUtil takes its key and IV from GameKey.Current and returns the padding with the text,
        // so its callers receive trailing NUL characters.
        Assert.Equal(text.PadRight(paddedLength, '\0'), EnUtil.Decrypt(EnUtil.Encrypt(text)));
        Assert.Equal(text, AESUtil.Decrypt(AESUtil.Encrypt(text, Key16, Iv16), Key16, Iv16));
        Assert.Equal(EnUtil.Encrypt(text), AESUtil.Encrypt(text, Key16, Iv16));
    }

    [Fact]
    public void AesBytesPadShortKeysWithSpacesAndReturnNullOnFailure()
    {
        var data = new byte[] { 1, 2, 3, 4, 5 };
        var sealedBytes = AESUtil.Encrypt(data, "short", "iv")!;
        using var aes = Aes.Create();
        // Rebuilds by hand what AESUtil does to short values: the key is padded with spaces to 32
        // characters and the IV to 16. Decrypting with the platform's AES then checks the format
        // independently of AESUtil.
        aes.Key = "short".PadRight(32).Select(c => (byte)c).ToArray();
        Assert.Equal(data, aes.DecryptCbc(sealedBytes, "iv".PadRight(16).Select(c => (byte)c).ToArray()));
        Assert.Equal(data, AESUtil.Decrypt(sealedBytes, "short", "iv"));
        // Unlike the DES helper, which throws on a wrong key, the byte version answers with null.
        Assert.Null(AESUtil.Decrypt(sealedBytes, "other", "iv"));
    }

    [Fact]
    public void EncryptedPreferencesUseTheDeployedKeyHolderAndFallBackOnUnusableValues()
    {
        using var host = new HeadlessHost(new MemoryResources().Add(DeploymentKeys.FileName, $$$"""{"AESKey":{"key":"{{{Key16}}}","iv":"{{{Iv16}}}"}}"""));
        // 1 << 40 does not fit into 32 bits, so a value cut down to an int on the way would be
        // noticed.
        PlayerPrefsAES.SetLong("best", 1L << 40);
        PlayerPrefsAES.SetString("name", "棋");
        Assert.Equal(1L << 40, PlayerPrefsAES.GetLong("best", 0));
        Assert.Equal("棋", PlayerPrefsAES.GetString("name", ""));
        // The preference is stored under the MD5 digest of its name, with the value encrypted, so
        // neither appears in plain form.
        Assert.Equal(AESUtil.Encrypt("棋", Key16, Iv16), PlatformServices.Preferences.GetString(MD5Util.GetMD5("name")));
        // The stored value decrypts well but is no number, so the caller's default is returned.
        // The unreadable "%%" below ends the same way.
        Assert.Equal(9, PlayerPrefsAES.GetInt("name", 9));
        PlatformServices.Preferences.SetString(MD5Util.GetMD5("best"), "%%");
        Assert.Equal(-1, PlayerPrefsAES.GetLong("best", -1));
    }

    [Fact]
    public void MissingKeyHoldersLeaveTheCiphersRefusingAndEncryptedPreferencesOff()
    {
        using var host = new HeadlessHost();
        Assert.Equal("", DESKey.DefaultKey);
        Assert.Throws<ArgumentException>(() => DESUtil.DefaultEncrypt("x"));

        // Without a usable key nothing is stored, not even in plain form, and reading gives the
        // default. The write and the read together log one warning.
        PlayerPrefsAES.SetInt("best", 5);
        Assert.Equal(7, PlayerPrefsAES.GetInt("best", 7));
        Assert.False(PlatformServices.Preferences.HasKey(MD5Util.GetMD5("best")));
        Assert.Equal(["encrypted preferences is off: the deployment's keys hold no usable AESKey"], host.LogLines.Of(LogLevel.Warning));
    }

    [Fact]
    public void KeyHoldersAreReadAlikeAndABrokenOneIsLoggedAndEmpty()
    {
        using var host = new HeadlessHost(new MemoryResources().Add(DeploymentKeys.FileName, """
            {"GameKey": {"DesKey":"k3y!Abcd","WebKey":"0123456789abcdef"},
             "ZipKey": {"key":"zip-pass"},
             "DESKey": {"key":null,"iv":"12345678"}}
            """));
        var keys = GameKey.Load();
        // DesIv is absent from the holder and reads as empty text, without spoiling the values
        // beside it.
        Assert.Equal(("k3y!Abcd", "0123456789abcdef", ""), (keys.DesKey, keys.WebKey, keys.DesIv));
        Assert.Equal("zip-pass", ZipKey.DefaultKey);
        // One null value makes the whole holder invalid, so the IV is empty too although the file
        // gives one. Both properties read the holder, which accounts for the two errors counted
        // below.
        Assert.Equal(("", ""), (DESKey.DefaultKey, DESKey.DefaultIV));
        Assert.All(host.LogLines.Of(LogLevel.Error), line => Assert.StartsWith("key holder DESKey is not valid", line));
        Assert.Equal(2, host.LogLines.Of(LogLevel.Error).Count);
    }

    [Fact]
    public void DigestHelpersLogAndGiveEmptyTextForNothingToDigest()
    {
        using var host = new HeadlessHost();
        Assert.Equal("", SysUtil.GetMD5HashFromString(""));
        Assert.Equal("", SysUtil.GetMD5HashFromFile(Path.Combine(host.DataFolder, "missing.db")));
        Assert.Equal(["content 不能为空", "数据库文件不存在"], host.LogLines.Of(LogLevel.Error));
        var file = Path.Combine(host.DataFolder, "abc.txt");
        File.WriteAllText(file, "abc");
        Assert.Equal(SysUtil.GetMD5Str("abc"), SysUtil.GetMD5HashFromFile(file));
        // 32 characters is the length of a GUID written without hyphens.
        Assert.Equal(32, SysUtil.CreateGUID().Length);
    }

    [Fact]
    public void FormFieldsAreEncryptedWithTheDeployedKeyOrLeftOutWithoutOne()
    {
        using (var host = new HeadlessHost(new MemoryResources().Add(DeploymentKeys.FileName, $$$"""{"AESKey":{"key":"{{{Key16}}}","iv":"{{{Iv16}}}"}}""")))
        {
            var form = new WebForm();
            form.AddFieldAES("Data", "{\"Version\":110}");
            form.AddFieldAESAll("uid", "棋手");
            Assert.Equal("{\"Version\":110}", AESUtil.Decrypt(form.Fields["Data"], Key16, Iv16));
            // AddFieldAESAll encrypts the name as well, so the field cannot be looked up by "uid"
            // and is taken as the last one added.
            var (name, value) = form.Fields.Last();
            Assert.Equal(("uid", "棋手"), (AESUtil.Decrypt(name, Key16, Iv16), AESUtil.Decrypt(value, Key16, Iv16)));
        }
        using (var host = new HeadlessHost())
        {
            var form = new WebForm();
            form.AddFieldAES("Data", "x");
            // Without a key the field is left out entirely; it must not go out unencrypted.
            Assert.Empty(form.Fields);
            Assert.Single(host.LogLines.Of(LogLevel.Warning));
        }
    }
}
