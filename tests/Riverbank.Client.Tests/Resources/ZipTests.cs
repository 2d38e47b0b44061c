using System.Diagnostics;
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Riverbank.Game.Resources.Zip;
using Riverbank.Platform;
using PackZipUtil = Riverbank.Game.Resources.Update.ZipUtil;
using GeneralZipUtil = Riverbank.Game.Resources.Zip.ZipUtil;

namespace Riverbank.Game.Tests.Resources;

public sealed class ZipTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Creates missing parents too and accepts an existing folder, so nested names such as root/D
    /// work in one call.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(host.DataFolder, name)).FullName;

    /// <summary>Writes an archive with entries exactly as named (null content makes a folder entry); links get Unix link attributes.</summary>
    internal static string Archive(string path, params (string Name, string? Text, bool Link)[] entries)
    {
        // No name clean-up: the archive must hold the names exactly as a hostile packer would write them.
        using var zip = new ZipOutputStream(File.Create(path)) { NameTransform = null };
        foreach (var (name, text, link) in entries)
        {
            var entry = new ZipEntry(name);
            if (link)
            {
                entry.HostSystem = 3;
                // The Unix mode sits in the upper 16 bits, which makes the constant larger than
                // int.MaxValue; without unchecked the cast would not compile.
                entry.ExternalFileAttributes = unchecked((int)0xA1FF0000);
            }
            zip.PutNextEntry(entry);
            // For a link entry the text is the path that the link points to.
            if (text != null) zip.Write(Encoding.UTF8.GetBytes(text));
            zip.CloseEntry();
        }
        // The using declaration closes the stream on the way out, so the caller receives the path
        // of a finished archive.
        return path;
    }

    [Fact]
    public void UnpackWritesEntriesBelowTheFolderAndNamesEachFile()
    {
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), ("qipu/", null, false), ("qipu/a.json", "{}", false));
        var target = Folder("D");
        var names = new List<string>();
        var finished = 0;

        // Each file is told once it is in place.
        Assert.Null(PackZipUtil.UnpackZip(zip, target, null, name =>
        {
            Assert.True(File.Exists(Path.Combine(target, "qipu", name)));
            names.Add(name);
        }, () => finished++));

        Assert.Equal("{}", File.ReadAllText(Path.Combine(target, "qipu/a.json")));
        Assert.Equal(["a.json"], names);
        Assert.Equal(1, finished);
        Assert.Equal(["qipu"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    [Fact]
    public void UnpackOfAMissingFileCallsNothing()
    {
        var called = false;
        // Both callbacks set the same flag, so neither progress nor completion may be signalled
        // for a missing file.
        var error = PackZipUtil.UnpackZip(Path.Combine(host.DataFolder, "none.zip"), Folder("D"), null, _ => called = true, () => called = true);
        Assert.Equal("Zip file not found!", Assert.IsType<FileNotFoundException>(error).Message);
        Assert.False(called);
    }

    [Theory]
    [InlineData("../escaped.txt", false, "climbs out")]
    [InlineData("qipu/../../escaped.txt", false, "climbs out")]
    [InlineData("..\\escaped.txt", false, "climbs out")]
    [InlineData("/tmp/escaped.txt", false, "absolute path")]
    [InlineData("C:/escaped.txt", false, "absolute path")]
    [InlineData("qipu/link", true, "symbolic link")]
    [InlineData(".unpacking-0123/evil.json", false, "takes the name of the unpacker's own folders")]
    public void AHostileEntryRefusesTheWholeArchive(string name, bool link, string reason)
    {
        // The target lies one level down in root, so a file that climbs out by one step would show
        // up beside D.
        var target = Folder("root/D");
        File.WriteAllText(Path.Combine(target, "kept.json"), "old");
        // The bad entry comes last, after one that would overwrite kept.json and one that would
        // add a file, so both must be held back until the whole archive is checked.
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), ("kept.json", "new", false), ("fresh.json", "x", false), (name, "/etc/passwd", link));

        var error = PackZipUtil.UnpackZip(zip, target, null, null, () => Assert.Fail("finished"));

        Assert.True(error is InvalidDataException, error?.ToString());
        Assert.Contains(reason, error!.Message);
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "kept.json")));
        Assert.Equal(["kept.json"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
        Assert.Equal(["D"], Directory.GetFileSystemEntries(Path.Combine(host.DataFolder, "root")).Select(Path.GetFileName));
    }

    public static TheoryData<string, string> PastABound() => new()
    {
        { "a zip bomb", "inflates more than 100 times its packed size" },
        { "a file declared too large", "is larger than the 16777216 bytes allowed for one file" },
        { "too many entries", "holds 4 entries, more than the 3 allowed" },
        { "too much in all", "unpacks to more than the 3000 bytes allowed" },
        { "no disk to spare", "would leave less than" },
    };

    [Theory]
    [MemberData(nameof(PastABound))]
    public void AnArchivePastABoundIsRefusedWholeAsItInflates(string archive, string reason)
    {
        var target = Folder("D");
        File.WriteAllText(Path.Combine(target, "kept.json"), "old");
        var noise = Convert.ToHexString(new Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 750));
        var limits = new UnpackLimits();
        (string, string?, bool)[] entries = [("kept.json", "new", false)];
        switch (archive)
        {
            case "a zip bomb":
                entries = [.. entries, ("zeros.json", new string('\0', 8 << 20), false)];
                break;
            case "a file declared too large":
                entries = [.. entries, ("zeros.json", new string('\0', 17 << 20), false)];
                break;
            case "too many entries":
                limits = limits with { MaxEntries = 3 };
                entries = [.. entries, ("a", "a", false), ("b", "b", false), ("c", "c", false)];
                break;
            case "too much in all":
                limits = limits with { MaxTotalBytes = 3000 };
                entries = [.. entries, ("a", noise, false), ("b", noise, false)];
                break;
            default:
                limits = limits with { FreeDiskReserve = long.MaxValue };
                break;
        }
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), entries);

        var error = PackZipUtil.UnpackZip(zip, target, null, _ => Assert.Fail("told of a file"), () => Assert.Fail("finished"), limits);

        Assert.Contains(reason, error?.Message);
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "kept.json")));
        Assert.Equal(["kept.json"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    [Fact]
    public void ARenameThatFailsHalfWayPutsEveryOldFileBack()
    {
        var target = Folder("D");
        File.WriteAllText(Path.Combine(target, "a.json"), "old a");
        var frozen = Folder("D/z");
        // a.json lands first; z/b.json cannot land in the frozen folder, after a.json has been replaced.
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), ("a.json", "new a", false), ("n/c.json", "new c", false), ("z/b.json", "new b", false));
        Exception? error;
        if (!Freeze(frozen, true)) return; // a system that cannot freeze a folder cannot show this
        try
        {
            error = PackZipUtil.UnpackZip(zip, target, null, _ => Assert.Fail("told of a file"), () => Assert.Fail("finished"));
        }
        finally
        {
            Freeze(frozen, false);
        }

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal("old a", File.ReadAllText(Path.Combine(target, "a.json")));
        Assert.Equal(["a.json", "z"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFileSystemEntries(frozen));
    }

    // Makes a folder take no new entries (for root, which ignores permissions, through the immutable flag); false
    // when the system will not.
    private static bool Freeze(string folder, bool on)
    {
        if (Environment.UserName == "root")
        {
            try
            {
                using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", folder]) { RedirectStandardError = true });
                chattr!.WaitForExit();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (!on) return true;
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    [Fact]
    public void AFolderOfTheTargetThatLinksElsewhereIsNeverWrittenThrough()
    {
        var outside = Folder("outside");
        var target = Folder("D");
        // Here the archive's names are harmless; the danger is a link already in the target that
        // would send qipu/a.json to the outside folder.
        Directory.CreateSymbolicLink(Path.Combine(target, "qipu"), outside);
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), ("top.json", "x", false), ("qipu/a.json", "{}", false));

        Assert.IsAssignableFrom<IOException>(PackZipUtil.UnpackZip(zip, target, null, null, null));

        Assert.Empty(Directory.GetFileSystemEntries(outside));
        // top.json comes before the refused entry and must be missing too, so the refusal covers
        // the whole archive.
        Assert.False(File.Exists(Path.Combine(target, "top.json")));
    }

    [Fact]
    public void ADamagedArchiveLeavesNothingAndNoStagingBehind()
    {
        var zip = Archive(Path.Combine(host.DataFolder, "pack.zip"), ("a.json", new string('a', 5000), false), ("b.json", "b", false));
        var bytes = File.ReadAllBytes(zip);
        bytes[60] ^= 0xFF; // inside a.json's compressed data: its checksum no longer holds
        File.WriteAllBytes(zip, bytes);
        var truncated = Path.Combine(host.DataFolder, "short.zip");
        // Cutting the file in half removes the central directory at its end; the first half also
        // still carries the flipped byte.
        File.WriteAllBytes(truncated, bytes[..(bytes.Length / 2)]);
        var target = Folder("D");

        Assert.NotNull(PackZipUtil.UnpackZip(zip, target, null, null, null));
        Assert.NotNull(PackZipUtil.UnpackZip(truncated, target, null, null, null));
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void PackZipNamesEntriesFromTheFolderItselfAndRefusesWhatIsMissing()
    {
        var y = Folder("x/y");
        File.WriteAllText(Path.Combine(y, "z.txt"), "z");
        Directory.CreateDirectory(Path.Combine(y, "e"));
        var zip = Path.Combine(host.DataFolder, "out.zip");

        Assert.Null(PackZipUtil.PackZip([y], zip, 9, null));
        // Names begin at the packed folder y, not at its parent x, and the empty folder e survives
        // as an entry ending in a slash.
        using (var archive = new ZipFile(zip))
            Assert.Equal(["y/z.txt", "y/e/"], archive.Cast<ZipEntry>().Select(e => e.Name));

        var missing = Path.Combine(host.DataFolder, "gone.zip");
        var error = PackZipUtil.PackZip([Path.Combine(host.DataFolder, "nothing")], missing, 5, null);
        Assert.Equal("File not found!", Assert.IsType<FileNotFoundException>(error).Message);
        // A missing source must be noticed without leaving an empty or partial archive behind.
        Assert.False(File.Exists(missing));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(9, "秘密-pass")]
    public void ChineseNamesAndPasswordsSurviveARoundTrip(int level, string? password)
    {
        var source = Folder("src");
        Directory.CreateDirectory(Path.Combine(source, "残局"));
        File.WriteAllText(Path.Combine(source, "残局", "第一章.json"), "象棋");
        var zip = Path.Combine(host.DataFolder, "round.zip");

        Assert.Equal(zip, GeneralZipUtil.ZipDir(source, zip, level, password));
        // Folder entries are no files written.
        Assert.Equal(["残局/第一章.json"], GeneralZipUtil.UnZip(zip, Folder("out"), password)!);
        var withFolder = Archive(Path.Combine(host.DataFolder, "folder.zip"), ("qipu/", null, false), ("qipu/a.json", "{}", false));
        Assert.Equal(["qipu/a.json"], GeneralZipUtil.UnZip(withFolder, Folder("out2"), null)!);
        Assert.Equal("象棋", File.ReadAllText(Path.Combine(host.DataFolder, "out", "残局", "第一章.json")));
        using (var archive = new ZipFile(zip))
            Assert.All(archive.Cast<ZipEntry>(), e => Assert.Equal(password != null, e.IsCrypted));
        if (password != null) Assert.Null(GeneralZipUtil.UnZip(zip, Folder("wrong"), "other"));
    }

    [Fact]
    public void GeneralZipNeedsOneEntryNamePerFile()
    {
        var a = Path.Combine(host.DataFolder, "a.txt");
        File.WriteAllText(a, "a");
        // Two files with a single entry name do not match in number, so the call returns null and
        // logs an error before any archive is made.
        Assert.Null(GeneralZipUtil.Zip([a, a], Path.Combine(host.DataFolder, "two.zip"), 5, null, ["only-one"]));
        Assert.Contains(host.LogLines.Of(LogLevel.Error), l => l.StartsWith("如果你想设置entryName"));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "two.zip")));
    }

    public void Dispose() => host.Dispose();
}
