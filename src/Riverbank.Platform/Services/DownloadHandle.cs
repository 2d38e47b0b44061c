namespace Riverbank.Platform;

/// <summary>A running download: progress to poll, a result when done, and a way to cancel it.</summary>
public sealed class DownloadHandle
{
    private readonly CancellationTokenSource cancel = new();
    private volatile float progress;
    private volatile DownloadResult? result;

    /// <summary>The address downloaded.</summary>
    public string Url { get; }

    /// <summary>Creates a handle for <paramref name="url"/>.</summary>
    public DownloadHandle(string url)
    {
        Url = url;
    }

    /// <summary>Fraction received, 0..1 (0 while the size is unknown).</summary>
    public float Progress => progress;

    /// <summary>True once a result is in.</summary>
    public bool IsDone => result != null;

    /// <summary>The result, or null while running.</summary>
    public DownloadResult? Result => result;

    /// <summary>Stops the download; it then finishes as failed with "cancelled".</summary>
    public void Cancel() => cancel.Cancel();

    internal CancellationToken Token => cancel.Token;

    internal void Report(float value) => progress = value;

    internal void Finish(DownloadResult value)
    {
        if (value.Success) progress = 1;
        result = value;
    }
}
