using Riverbank.Platform;

namespace Riverbank.Game.Resources.Zip;

/// <summary>
/// General-purpose archives: files or a folder into a ZIP (deflate level 0 to 9, a password for the traditional ZIP
/// encryption, UTF-8 names) and back. Failures are logged and give null.
/// </summary>
public static class ZipUtil
{
    /// <summary>Packs one file, named <paramref name="entryName"/> in the archive (its own name when null); <paramref name="outputFile"/> or null.</summary>
    public static string? Zip(string file, string outputFile, int compressLevel, string? password, string? entryName) =>
        Zip([file], outputFile, compressLevel, password, entryName == null ? null : [entryName]);

    /// <summary>Packs the files, each named by its entry name (its own name when none are given); <paramref name="outputFile"/> or null.</summary>
    public static string? Zip(string[] filesToZip, string outputFile, int compressLevel, string? password, string[]? entryNames)
    {
        if (entryNames != null && entryNames.Length != filesToZip.Length)
        {
            PlatformServices.Log.Error("如果你想设置entryName,那么你必须为每一个fileToZip设置entryName,即entryNames数量必须和filesToZip数量一致");
            return null;
        }
        try
        {
            ZipWriter.Write(outputFile, compressLevel, password, filesToZip.Select((file, i) => (file, entryNames?[i] ?? Path.GetFileName(file))));
            return outputFile;
        }
        catch (Exception e)
        {
            PlatformServices.Log.Error("zipping into " + outputFile + " failed: " + e);
            return null;
        }
    }

    /// <summary>Packs every file below <paramref name="dir"/>, named by its path relative to it; <paramref name="outputFile"/> or null.</summary>
    public static string? ZipDir(string dir, string outputFile, int compressLevel, string? password)
    {
        try
        {
            var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
            var names = files.Select(f => GetRelativePath(f, dir).Replace(Path.DirectorySeparatorChar, '/')).ToArray();
            return Zip(files, outputFile, compressLevel, password, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Error("zipping the folder " + dir + " failed: " + e);
            return null;
        }
    }

    /// <summary>Unpacks the archive file into <paramref name="outPutDir"/>; the names of the entries written, or null.</summary>
    public static string[]? UnZip(string zipFile, string outPutDir, string? password)
    {
        try
        {
            using var stream = File.OpenRead(zipFile);
            return UnZip(stream, outPutDir, password);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Error("unzipping " + zipFile + " failed: " + e);
            return null;
        }
    }

    /// <summary>
    /// Unpacks the archive into <paramref name="outPutDir"/>, whole or not at all: an entry that would land outside
    /// the folder, or an archive past the bounds of <see cref="UnpackLimits"/>, refuses the archive. The names of the
    /// files written (folder entries are no files), or null.
    /// </summary>
    public static string[]? UnZip(Stream stream, string outPutDir, string? password)
    {
        try
        {
            using var zip = ZipNames.Open(stream, password);
            return [.. StagedUnpack.Run(zip, stream.CanSeek ? stream.Length : long.MaxValue, outPutDir, new UnpackLimits(), null)];
        }
        catch (Exception e)
        {
            PlatformServices.Log.Error("unzipping into " + outPutDir + " failed: " + e);
            return null;
        }
    }

    /// <summary>The path of <paramref name="filespec"/> relative to <paramref name="folder"/>, with the platform's separators.</summary>
    public static string GetRelativePath(string filespec, string folder) => Path.GetRelativePath(folder, filespec);
}
