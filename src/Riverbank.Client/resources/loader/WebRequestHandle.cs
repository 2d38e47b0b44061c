using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>A running web request of <see cref="HttpManager"/>: its progress, and when done its bytes or its error.</summary>
public sealed class WebRequestHandle
{
    private readonly CancellationTokenSource cancel = new();
    private volatile float progress;
    private volatile bool isDone;

    internal WebRequestHandle(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Fraction received, 0 to 1 (0 while the size is unknown).</summary>
    public float Progress => progress;

    /// <summary>True once the request has ended, well or not.</summary>
    public bool IsDone => isDone;

    /// <summary>Empty on success, else what went wrong.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The body received.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => ResourceText.Decode(Bytes);

    internal CancellationToken Token => cancel.Token;

    internal void Cancel() => cancel.Cancel();

    internal void Report(float value) => progress = value;

    internal void Finish(byte[] bytes, string error)
    {
        Bytes = bytes;
        Error = error;
        if (error.Length == 0) progress = 1;
        isDone = true;
    }
}
