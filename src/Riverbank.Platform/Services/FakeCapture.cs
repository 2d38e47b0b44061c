/*
 * Stands in for a screen capture by writing a fixed image file at the requested path, then reports
 * success or failure through the shared dispatcher.
 */
namespace Riverbank.Platform;

/// <summary>Capture without a screen: writes a 1 x 1 PNG and remembers the paths.</summary>
public sealed class FakeCapture : IScreenCapture
{
    private static readonly byte[] onePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private readonly List<string> paths = [];

    /// <summary>Every path captured to.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <inheritdoc />
    public void Capture(string path, Action<bool> done)
    {
        bool ok;
        try
        {
            // The full path gives a bare file name a parent folder; without it the folder would be
            // empty text and CreateDirectory would throw an ArgumentException, which the catch
            // below lets through.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(path, onePixelPng);
            // Reached only after the write succeeded, so failed captures are not listed.
            paths.Add(path);
            ok = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning($"capture to {path} failed: {e.Message}");
            ok = false;
        }
        PlatformServices.Dispatcher.Post(() => done(ok));
    }
}
