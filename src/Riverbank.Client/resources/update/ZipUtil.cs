using Riverbank.Game.Resources.Zip;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// The content updater's archives: packs unpacked into the update root, and files and folders packed for them.
/// Failures come back as the error, never thrown.
/// </summary>
public static class ZipUtil
{
    private static List<(string Path, string Root)> files => filesSlot.Value;
    private static readonly ContextSlot<List<(string Path, string Root)>> filesSlot = new(() => []);
    private static List<(string Path, string Root)> paths => pathsSlot.Value;
    private static readonly ContextSlot<List<(string Path, string Root)>> pathsSlot = new(() => []);
    private static string root { get => rootSlot.Value; set => rootSlot.Value = value; }
    private static readonly ContextSlot<string> rootSlot = new(() => "");

    /// <summary>
    /// Unpacks <paramref name="zipfilename"/> into <paramref name="UnZipDir"/>, replacing files already there, and then
    /// calls <paramref name="unZipFinish"/>; <paramref name="onUnZipFile"/> hears each file's name once all are in place.
    /// The archive lands whole or not at all: an entry that is absolute, climbs out with "..", or is a symbolic link,
    /// or an archive past one of <paramref name="limits"/> (the defaults when none are given), refuses all of it.
    /// Null on success, else the error.
    /// </summary>
    public static Exception? UnpackZip(string zipfilename, string UnZipDir, string? password, Action<string>? onUnZipFile, Action? unZipFinish, UnpackLimits? limits = null)
    {
        if (!File.Exists(zipfilename)) return new FileNotFoundException("Zip file not found!", zipfilename);
        try
        {
            using (var stream = File.OpenRead(zipfilename))
            using (var zip = ZipNames.Open(stream, password))
                StagedUnpack.Run(zip, stream.Length, UnZipDir, limits ?? new UnpackLimits(), onUnZipFile);
            unZipFinish?.Invoke();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Packs files and folders into <paramref name="strZipPath"/>: a file under its own name, a folder under its own
    /// name with everything below it (empty folders as folder entries). Null on success, else the error; a path that
    /// does not exist gives "File not found!" and writes no archive.
    /// </summary>
    public static Exception? PackZip(List<string> filesOrDirectoriesPaths, string strZipPath, int intZipLevel, string? strPassword)
    {
        files.Clear();
        paths.Clear();
        root = "";
        foreach (var path in filesOrDirectoriesPaths)
        {
            var full = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
            if (File.Exists(full)) files.Add((full, ParentOf(full)));
            else if (Directory.Exists(full))
            {
                root = ParentOf(full);
                GetAllDirectories(full);
            }
            else return new FileNotFoundException("File not found!", path);
        }
        try
        {
            ZipWriter.Write(strZipPath, intZipLevel, strPassword,
                files.Select(f => (f.Path, EntryName(f.Path, f.Root))), paths.Select(p => EntryName(p.Path, p.Root) + "/"));
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Lists, below <paramref name="rootPath"/>, the subfolders' contents first, then its own files; a folder with neither as an empty folder.</summary>
    public static void GetAllDirectories(string rootPath)
    {
        var subfolders = Directory.GetDirectories(rootPath);
        foreach (var folder in subfolders) GetAllDirectories(folder);
        var own = Directory.GetFiles(rootPath);
        foreach (var file in own) files.Add((file, root));
        if (subfolders.Length == 0 && own.Length == 0) paths.Add((rootPath, root));
    }

    // The path up to and including its last separator.
    private static string ParentOf(string path) => path[..(path.LastIndexOf(Path.DirectorySeparatorChar) + 1)];

    private static string EntryName(string path, string prefix) => path[prefix.Length..].Replace(Path.DirectorySeparatorChar, '/');
}
