namespace Riverbank.Platform;

/// <summary>HTTP GET downloads with progress.</summary>
public interface IDownloader
{
    /// <summary>
    /// Starts downloading <paramref name="url"/>. <paramref name="done"/> runs once on the main thread;
    /// progress can be polled on the handle or received through <paramref name="progress"/> (main thread).
    /// No timeout when <paramref name="timeout"/> is null.
    /// </summary>
    DownloadHandle Download(string url, Action<DownloadResult> done, Action<float>? progress = null, TimeSpan? timeout = null);
}
