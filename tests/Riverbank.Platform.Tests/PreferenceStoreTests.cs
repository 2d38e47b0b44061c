using System.Text;

namespace Riverbank.Platform.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time, or folders left by an aborted run,
    /// from touching each other.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "riverbank-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink lines = new();
    private readonly PlatformLog log;

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(folder);
        log = new PlatformLog(lines);
    }

    public void Dispose() => Directory.Delete(folder, true);

    private string FilePath => Path.Combine(folder, "preferences.json");

    private FilePreferenceStore Open() => new(FilePath, log);

    [Fact]
    public void ValuesSurviveASaveAndKeepTheirKinds()
    {
        var store = Open();
        // The quotation marks and the line break need escaping in JSON, and the Chinese text
        // checks the encoding.
        store.SetString("name", "象棋 \"quoted\"\n");
        store.SetInt("coins", 1600);
        store.SetFloat("volume", 0.75f);
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal("象棋 \"quoted\"\n", again.GetString("name"));
        Assert.Equal(1600, again.GetInt("coins"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal(-1, again.GetInt("name", -1)); // a text is no number
        Assert.Equal("x", again.GetString("missing", "x"));
        again.DeleteKey("coins");
        Assert.False(again.HasKey("coins"));
        // Neither the missing key nor the one read as the wrong kind counts as an error: the
        // caller's default comes back and nothing is logged.
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void NothingReachesTheDiskBeforeSave()
    {
        var store = Open();
        store.SetInt("coins", 5);
        Assert.False(File.Exists(FilePath));
        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void SavingWithoutChangesLeavesTheFileAlone()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        // Changes the file behind the store's back. Had the next Save written anything, the marker
        // would be gone.
        File.WriteAllText(FilePath, "marker");
        // Setting the value it already has does not count as a change, so Save succeeds without
        // writing.
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal("marker", File.ReadAllText(FilePath));
        store.SetInt("coins", 2);
        Assert.True(store.Save());
        // A real change writes the complete file again, which is why the marker does no harm to
        // the reopened store.
        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileWhole()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be written
        store.SetInt("coins", 2);
        // Failure is reported through the return value and one error line, not by an exception.
        // The old file survives because the new content goes to the temporary path first.
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Single(lines.Of(LogLevel.Error));
        // Only the start is compared, since the reason after the colon comes from the system and
        // can differ.
        Assert.StartsWith($"Settings: could not save preferences.json to {folder}: ", lines.Of(LogLevel.Error)[0]);
    }

    [Fact]
    public void TheRemainsOfAnInterruptedSaveAreIgnored()
    {
        var store = Open();
        store.SetInt("coins", 7);
        store.Save();
        File.WriteAllText(FilePath + ".tmp", "{\"riverbank-prefe"); // killed half-way through the next save
        var again = Open();
        Assert.Equal(7, again.GetInt("coins"));
        // Opening the store also removes the leftover, and silently, because the real file was
        // intact.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"riverbank-preferences\":1,\"entries\":{\"k\":\"i4")]
    [InlineData("{\"theme\":\"dark\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"riverbank-preferences\":1,\"entries\":{\"k\":5}}")]
    [InlineData("{\"riverbank-preferences\":1.0,\"entries\":{}}")]
    [InlineData("{\"riverbank-preferences\":99999999999,\"entries\":{}}")]
    [InlineData("{\"riverbank-preferences\":1,\"entries\":{\"k\\n[Error] forged\\u001b[31m\":5}}")]
    public void ADamagedFileReadsEmptyIsLoggedOnceAndKeptAside(string content)
    {
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(content));
        var store = Open();
        Assert.False(store.HasKey("k"));
        Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, lines.Lines[0].Level);
        // what was being done, and nothing of the file's own bytes unescaped
        var line = lines.Lines[0].Message;
        Assert.StartsWith($"Settings: could not read preferences.json in {folder}: damaged (", line);
        Assert.Contains($"kept it as {Path.GetFileName(store.DamagedCopy)}", line);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.NotNull(store.DamagedCopy);
        // The copy holds the damaged content unchanged, so it can still be examined or rescued by
        // hand.
        Assert.Equal(content, File.ReadAllText(store.DamagedCopy!));

        store.SetInt("k", 1);
        Assert.True(store.Save());
        // Checked again after a save, because the new file takes the old name and must not replace
        // the copy.
        Assert.Equal(content, File.ReadAllText(store.DamagedCopy!));
        Assert.Equal(1, Open().GetInt("k"));
    }

    [Fact]
    public void MemoryStoreKeepsValuesWithoutAFile()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 3);
        // There is nothing to write, yet Save reports success, so callers can treat both stores
        // alike.
        Assert.True(store.Save());
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
    }
}
