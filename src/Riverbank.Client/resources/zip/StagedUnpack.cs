using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Zip;

/// <summary>
/// Unpacks an archive so that it lands whole or not at all: every entry is checked first, everything is written
/// to a staging folder inside the target (same disk, so the last step is only renames), within the bounds of
/// <see cref="UnpackLimits"/>, and only then moved into place: the files it replaces are moved aside first and put
/// back should any rename fail. A refused entry, a bound passed, a damaged archive or a full disk leaves the target
/// as it was.
/// </summary>
internal static class StagedUnpack
{
    /// <summary>Name prefix of the staging folders; one left by a crash is removed at the next start or unpack.</summary>
    public const string StagingPrefix = ".unpacking-";

    private const long DiskCheckEvery = 1024 * 1024;

    /// <summary>
    /// Unpacks every entry of <paramref name="zip"/> (read from an archive of <paramref name="archiveBytes"/> bytes)
    /// into <paramref name="target"/>, and once everything is in place calls <paramref name="onFile"/> with each file's
    /// name; returns the files' entry names. Throws on a refused entry or a bound passed
    /// (<see cref="InvalidDataException"/>), a damaged archive (<see cref="ZipException"/>) or a file error.
    /// </summary>
    public static List<string> Run(ZipFile zip, long archiveBytes, string target, UnpackLimits limits, Action<string>? onFile)
    {
        if (zip.Count > limits.MaxEntries)
            throw new InvalidDataException("the archive holds " + zip.Count + " entries, more than the " + limits.MaxEntries + " allowed");
        var entries = new List<(ZipEntry Entry, string[] Parts)>();
        foreach (ZipEntry entry in zip) entries.Add((entry, Check(entry, limits)));

        Directory.CreateDirectory(target);
        RemoveLeftovers(target);
        var staging = Path.Combine(target, StagingPrefix + Guid.NewGuid().ToString("N"));
        var fresh = Path.Combine(staging, "new");
        try
        {
            var written = new List<(string Name, string File)>();
            long total = 0;
            var buffer = new byte[ZipNames.BufferSize];
            foreach (var (entry, parts) in entries)
            {
                var folder = Path.Combine([fresh, .. parts[..^1]]);
                Directory.CreateDirectory(folder);
                var name = parts[^1];
                if (name.Length == 0) continue;
                var file = Path.Combine(folder, name);
                total += Copy(zip, entry, Math.Min(entry.CompressedSize, archiveBytes), file, total, limits, target, buffer);
                // An archive may name a file twice; the last copy is the one kept.
                written.RemoveAll(w => w.File == file);
                written.Add((entry.Name, file));
            }
            CheckPlaces(fresh, target);
            MoveInto(fresh, Path.Combine(staging, "old"), target, written.Select(w => w.File).ToList());
            foreach (var (_, file) in written) onFile?.Invoke(Path.GetFileName(file));
            return written.Select(w => w.Name).ToList();
        }
        finally
        {
            TryDelete(staging);
        }
    }

    /// <summary>Removes the staging folders an unpack cut short left in <paramref name="target"/>.</summary>
    public static void RemoveLeftovers(string target)
    {
        if (!Directory.Exists(target)) return;
        foreach (var folder in Directory.EnumerateDirectories(target, StagingPrefix + "*")) TryDelete(folder);
    }

    // Where the entry lands, refused before anything is written when it may not land anywhere.
    private static string[] Check(ZipEntry entry, UnpackLimits limits)
    {
        var parts = EntryPath.Parts(entry, out var error) ?? throw new InvalidDataException(error);
        // A staging folder's name would be taken for a leftover and removed with everything in it.
        if (parts[0].StartsWith(StagingPrefix, StringComparison.Ordinal))
            throw new InvalidDataException("entry " + EntryPath.Quote(entry.Name) + " takes the name of the unpacker's own folders");
        if (entry.Size > limits.MaxEntryBytes) throw TooLarge(entry, limits);
        return parts;
    }

    // Inflates one entry into its staged file, checking every bound as the bytes come; returns its size.
    private static long Copy(ZipFile zip, ZipEntry entry, long packed, string file, long before, UnpackLimits limits, string target, byte[] buffer)
    {
        using var input = zip.GetInputStream(entry);
        using var output = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, ZipNames.BufferSize);
        // The archive's reader does not check an entry's checksum; a damaged pack must not pass for a good one.
        var crc = new Crc32();
        long size = 0, nextDiskCheck = 0;
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            size += read;
            if (size > limits.MaxEntryBytes) throw TooLarge(entry, limits);
            if (size > limits.RatioFreeBytes && size > Math.Max(packed, 1) * limits.MaxRatio)
                throw new InvalidDataException("entry " + EntryPath.Quote(entry.Name) + " inflates more than " + limits.MaxRatio + " times its packed size");
            if (before + size > limits.MaxTotalBytes)
                throw new InvalidDataException("the archive unpacks to more than the " + limits.MaxTotalBytes + " bytes allowed");
            if (before + size >= nextDiskCheck)
            {
                if (DiskSpace.FreeBytes(target) - read < limits.FreeDiskReserve)
                    throw new IOException("unpacking would leave less than " + limits.FreeDiskReserve + " bytes free on the disk");
                nextDiskCheck = before + size + DiskCheckEvery;
            }
            output.Write(buffer, 0, read);
            crc.Update(new ArraySegment<byte>(buffer, 0, read));
        }
        if ((entry.HasCrc && crc.Value != entry.Crc) || size != entry.Size)
            throw new ZipException("entry " + EntryPath.Quote(entry.Name) + " is damaged: its checksum or size does not match");
        return size;
    }

    private static InvalidDataException TooLarge(ZipEntry entry, UnpackLimits limits) =>
        new("entry " + EntryPath.Quote(entry.Name) + " is larger than the " + limits.MaxEntryBytes + " bytes allowed for one file");

    // Before the first rename: a folder of the target that is really a link (it could point anywhere) or a file where
    // a folder must go, and a folder where a file must go, stop the unpack while nothing has moved yet.
    private static void CheckPlaces(string staging, string target)
    {
        foreach (var folder in Directory.EnumerateDirectories(staging, "*", SearchOption.AllDirectories))
        {
            var place = Path.Combine(target, Path.GetRelativePath(staging, folder));
            if (File.Exists(place)) throw new IOException("a file stands where the folder " + place + " must go");
            if (Directory.Exists(place) && new DirectoryInfo(place).LinkTarget != null)
                throw new IOException("the folder " + place + " is a symbolic link; nothing is unpacked through it");
        }
        foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories))
        {
            var place = Path.Combine(target, Path.GetRelativePath(staging, file));
            if (Directory.Exists(place)) throw new IOException("a folder stands where the file " + place + " must go");
        }
    }

    // Every file the archive replaces is moved aside into "old" first; then the new ones go in. Should any rename
    // fail, the new files come out again, the old ones go back and the folders made for the archive are removed.
    private static void MoveInto(string fresh, string old, string target, List<string> files)
    {
        var madeFolders = new List<string>();
        var asideFiles = new List<(string Place, string Aside)>();
        var placed = new List<string>();
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(fresh, "*", SearchOption.AllDirectories))
            {
                var place = Path.Combine(target, Path.GetRelativePath(fresh, folder));
                if (Directory.Exists(place)) continue;
                Directory.CreateDirectory(place);
                madeFolders.Add(place);
            }
            foreach (var file in files)
            {
                var relative = Path.GetRelativePath(fresh, file);
                var place = Path.Combine(target, relative);
                if (!File.Exists(place)) continue;
                var aside = Path.Combine(old, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(aside)!);
                File.Move(place, aside);
                asideFiles.Add((place, aside));
            }
            foreach (var file in files)
            {
                var place = Path.Combine(target, Path.GetRelativePath(fresh, file));
                File.Move(file, place);
                placed.Add(place);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var place in placed) TryFileWork(() => File.Delete(place));
            foreach (var (place, aside) in asideFiles) TryFileWork(() => File.Move(aside, place));
            for (int i = madeFolders.Count - 1; i >= 0; i--) TryFileWork(() => Directory.Delete(madeFolders[i]));
            throw;
        }
    }

    // Putting things back after a failed rename: what cannot be undone is left, and the first error is the one told.
    private static void TryFileWork(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start or unpack removes it.
        }
    }
}
