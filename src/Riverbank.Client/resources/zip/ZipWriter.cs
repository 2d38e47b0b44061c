using ICSharpCode.SharpZipLib.Zip;

namespace Riverbank.Game.Resources.Zip;

/// <summary>Writes an archive of named files and folder entries; a failed archive is removed, never left half written.</summary>
internal static class ZipWriter
{
    /// <summary>
    /// Writes <paramref name="outputFile"/> with <paramref name="files"/> (file path, entry name) and then the
    /// <paramref name="folders"/> (entry names ending in "/"). Errors are thrown after the partial file is deleted.
    /// </summary>
    public static void Write(string outputFile, int level, string? password, IEnumerable<(string File, string Name)> files,
        IEnumerable<string>? folders = null)
    {
        try
        {
            using var output = new FileStream(outputFile, FileMode.Create, FileAccess.Write, FileShare.None);
            using var zip = ZipNames.Create(output, level, password);
            var buffer = new byte[ZipNames.BufferSize];
            foreach (var (file, name) in files)
            {
                using var input = File.OpenRead(file);
                zip.PutNextEntry(new ZipEntry(name) { DateTime = DateTime.Now, Size = input.Length, IsUnicodeText = true });
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0) zip.Write(buffer, 0, read);
                zip.CloseEntry();
            }
            foreach (var folder in folders ?? [])
            {
                zip.PutNextEntry(new ZipEntry(folder) { DateTime = DateTime.Now, IsUnicodeText = true });
                zip.CloseEntry();
            }
            zip.Finish();
        }
        catch
        {
            if (File.Exists(outputFile)) File.Delete(outputFile);
            throw;
        }
    }
}
