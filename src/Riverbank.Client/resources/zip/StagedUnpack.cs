using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

namespace Riverbank.Game.Resources.Zip;

/// <summary>
/// Unpacks an archive so that it lands whole or not at all: every entry is checked first, everything is written
/// to a staging folder inside the target (same disk, so the last step is only renames), and only then moved into
/// place. A refused entry, a damaged archive or a full disk leaves the target as it was.
/// </summary>
internal static class StagedUnpack
{
    /// <summary>Name prefix of the staging folders; one left by a crash is removed by the next unpack.</summary>
    public const string StagingPrefix = ".unpacking-";

    /// <summary>
    /// Unpacks every entry of <paramref name="zip"/> into <paramref name="target"/>, calling <paramref name="onFile"/>
    /// with each file's name as it is written; returns the entries' names. Throws on a refused entry
    /// (<see cref="InvalidDataException"/>), a damaged archive (<see cref="ZipException"/>) or a file error.
    /// </summary>
    public static List<string> Run(ZipFile zip, string target, Action<string>? onFile)
    {
        var entries = new List<(ZipEntry Entry, string[] Parts)>();
        foreach (ZipEntry entry in zip)
            entries.Add((entry, EntryPath.Parts(entry, out var error) ?? throw new InvalidDataException(error)));

        Directory.CreateDirectory(target);
        RemoveLeftovers(target);
        var staging = Path.Combine(target, StagingPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            var buffer = new byte[ZipNames.BufferSize];
            foreach (var (entry, parts) in entries)
            {
                var folder = Path.Combine([staging, .. parts[..^1]]);
                Directory.CreateDirectory(folder);
                var name = parts[^1];
                if (name.Length == 0) continue;
                onFile?.Invoke(name);
                using var input = zip.GetInputStream(entry);
                using var output = new FileStream(Path.Combine(folder, name), FileMode.Create, FileAccess.Write, FileShare.None, ZipNames.BufferSize);
                // The archive's reader does not check an entry's checksum; a damaged pack must not pass for a good one.
                var crc = new Crc32();
                long size = 0;
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                {
                    output.Write(buffer, 0, read);
                    crc.Update(new ArraySegment<byte>(buffer, 0, read));
                    size += read;
                }
                if ((entry.HasCrc && crc.Value != entry.Crc) || size != entry.Size)
                    throw new ZipException("entry " + EntryPath.Quote(entry.Name) + " is damaged: its checksum or size does not match");
            }
            CheckPlaces(staging, target);
            MoveInto(staging, target);
        }
        finally
        {
            TryDelete(staging);
        }
        return entries.Select(e => e.Entry.Name).ToList();
    }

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

    private static void MoveInto(string staging, string target)
    {
        foreach (var folder in Directory.EnumerateDirectories(staging, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(staging, folder)));
        foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories))
            File.Move(file, Path.Combine(target, Path.GetRelativePath(staging, file)), true);
    }

    private static void RemoveLeftovers(string target)
    {
        foreach (var folder in Directory.EnumerateDirectories(target, StagingPrefix + "*")) TryDelete(folder);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next unpack removes it.
        }
    }
}
