using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Drawing;

/// <summary>Saves the design area of the next drawn frame as a PNG (the letterbox bars are left out).</summary>
internal sealed class ScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool> Done)> pending = new();
    private readonly PlatformLog log;

    /// <summary>A capture that reports failures to <paramref name="log"/>.</summary>
    public ScreenCapture(PlatformLog log) => this.log = log;

    /// <inheritdoc />
    public void Capture(string path, Action<bool> done) => pending.Add((path, done));

    /// <summary>True when a capture waits for the next drawn frame.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Writes the pending captures; call after the frame is drawn and before it is shown.</summary>
    public void Flush(Letterbox box)
    {
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive(); // what is still batched must reach the screen first
        var image = Raylib.LoadImageFromScreen();
        // A window on a high-density screen has more pixels than its size says.
        float density = (float)image.Width / Math.Max(1, Raylib.GetScreenWidth());
        Raylib.ImageCrop(ref image, new Rectangle(box.Offset.X * density, box.Offset.Y * density, box.Size.X * density, box.Size.Y * density));
        var captures = pending.ToArray();
        pending.Clear();
        foreach (var (path, done) in captures)
        {
            bool ok = Export(image, path);
            PlatformServices.Dispatcher.Post(() => done(ok));
        }
        Raylib.UnloadImage(image);
    }

    private bool Export(Raylib_cs.Image image, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
            if (Raylib.ExportImage(image, path)) return true;
            log.Warning($"capture to {path} failed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"capture to {path} failed: {e.Message}");
        }
        return false;
    }
}
