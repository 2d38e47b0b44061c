namespace Riverbank.Platform;

/// <summary>Saves what the screen shows.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the next drawn frame as a PNG to <paramref name="path"/>; <paramref name="done"/> gets success, on the main thread.</summary>
    void Capture(string path, Action<bool> done);
}
