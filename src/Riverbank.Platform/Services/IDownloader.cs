namespace Riverbank.Platform;

/// <summary>HTTP GET downloads with progress.</summary>
public interface IDownloader
{
    /// <summary>
    /// Starts downloading <paramref name="url"/>. <paramref name="done"/> runs once on the main thread;
    /// progress can be polled on the handle or received through <paramref name="progress"/> (main thread).
    /// No timeout when <paramref name="timeout"/> is null. A body longer than <paramref name="maxBytes"/> (when above 0)
    /// fails as soon as it is known to be, without being kept. Redirects are followed only on the same host.
    /// </summary>
    DownloadHandle Download(string url, Action<DownloadResult> done, Action<float>? progress = null, TimeSpan? timeout = null, long maxBytes = 0);
}
