namespace Riverbank.Platform;

/// <summary>
/// Downloads for tests, answered from a script instead of the network. Each address has a list of replies, used one
/// per request in order, the last one again for every later request; an address with none fails with "connection
/// refused", as a machine without the server would. Replies come back on the main thread a step a frame, never in
/// the call itself: each scripted progress value takes a frame, then the answer the next one. A stalled request stays
/// open until it is cancelled, its timeout passes on the clock, or the test ends it with <see cref="Finish"/>.
/// </summary>
public sealed class ScriptedDownloader : IDownloader
{
    private readonly Dictionary<string, Queue<Reply>> script = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];
    private readonly List<OpenDownload> open = [];
    // the game may start a download from a worker, so the script and the open list are shared
    private readonly object gate = new();
    private readonly IMainThreadDispatcher dispatcher;
    private readonly IClock clock;
    private readonly Action pump;
    private bool pumping;

    /// <summary>Creates a downloader that answers through <paramref name="dispatcher"/> and times out on <paramref name="clock"/>.</summary>
    public ScriptedDownloader(IMainThreadDispatcher dispatcher, IClock clock)
    {
        this.dispatcher = dispatcher;
        this.clock = clock;
        pump = Pump;
    }

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate) return requests.ToArray();
        }
    }

    /// <summary>Downloads that have not answered yet.</summary>
    public int OpenCount
    {
        get
        {
            lock (gate) return open.Count;
        }
    }

    /// <summary>Answers a request of <paramref name="url"/> with <paramref name="body"/> after reporting <paramref name="progress"/>, a value a frame.</summary>
    public ScriptedDownloader Answer(string url, byte[] body, params float[] progress) =>
        Add(url, new Reply(DownloadResult.Ok(body), progress));

    /// <summary>Fails a request of <paramref name="url"/> with <paramref name="error"/> (and an HTTP status, when it is one).</summary>
    public ScriptedDownloader Fail(string url, string error, int status = 0) =>
        Add(url, new Reply(DownloadResult.Fail(error, status), []));

    /// <summary>Lets a request of <paramref name="url"/> report <paramref name="progress"/>, a value a frame, and then hang.</summary>
    public ScriptedDownloader Stall(string url, params float[] progress) => Add(url, new Reply(null, progress));

    /// <summary>Ends the oldest stalled, uncancelled request of <paramref name="url"/> with <paramref name="result"/>, delivered next frame.</summary>
    public void Finish(string url, DownloadResult result)
    {
        lock (gate)
        {
            var stalled = open.Find(d => d.Handle.Url == url && d.Result == null && !d.Handle.Token.IsCancellationRequested)
                ?? throw new InvalidOperationException($"no stalled download of {url}");
            stalled.Result = result;
        }
    }

    /// <inheritdoc />
    public DownloadHandle Download(string url, Action<DownloadResult> done, Action<float>? progress = null, TimeSpan? timeout = null, long maxBytes = 0)
    {
        var handle = new DownloadHandle(url);
        lock (gate)
        {
            requests.Add(url);
            var reply = NextReply(url);
            if (maxBytes > 0 && reply.Result is { Success: true } ok && ok.Bytes.Length > maxBytes) reply = reply with { Result = DownloadResult.TooLong(maxBytes) };
            double? deadline = timeout is { } t ? clock.Now + t.TotalSeconds : null;
            open.Add(new OpenDownload(handle, done, progress, reply.Progress, deadline) { Result = reply.Result });
            if (pumping) return handle;
            pumping = true;
        }
        dispatcher.Post(pump);
        return handle;
    }

    private ScriptedDownloader Add(string url, Reply reply)
    {
        lock (gate)
        {
            if (!script.TryGetValue(url, out var replies)) script[url] = replies = new Queue<Reply>();
            replies.Enqueue(reply);
        }
        return this;
    }

    private Reply NextReply(string url)
    {
        if (!script.TryGetValue(url, out var replies)) return new Reply(DownloadResult.Fail("connection refused"), []);
        return replies.Count > 1 ? replies.Dequeue() : replies.Peek();
    }

    // Runs once a frame while any download is open: each one moves a step, and callbacks run outside the lock.
    private void Pump()
    {
        OpenDownload[] now;
        lock (gate) now = open.ToArray();
        foreach (var download in now)
        {
            if (download.Handle.Token.IsCancellationRequested) End(download, DownloadResult.Fail("cancelled"));
            else if (clock.Now >= download.Deadline) End(download, DownloadResult.Fail("timed out"));
            else if (download.ProgressSent < download.Progress.Length)
            {
                float value = download.Progress[download.ProgressSent++];
                download.Handle.Report(value);
                download.OnProgress?.Invoke(value);
            }
            else if (download.Result is { } result) End(download, result);
        }
        lock (gate)
        {
            pumping = open.Count > 0;
            if (!pumping) return;
        }
        dispatcher.Post(pump);
    }

    private void End(OpenDownload download, DownloadResult result)
    {
        lock (gate) open.Remove(download);
        download.Handle.Finish(result);
        download.Done(result);
    }

    /// <summary>A scripted reply: the result (null stalls) after the progress values.</summary>
    private sealed record Reply(DownloadResult? Result, float[] Progress);

    private sealed class OpenDownload(DownloadHandle handle, Action<DownloadResult> done, Action<float>? onProgress, float[] progress, double? deadline)
    {
        public DownloadHandle Handle { get; } = handle;
        public Action<DownloadResult> Done { get; } = done;
        public Action<float>? OnProgress { get; } = onProgress;
        public float[] Progress { get; } = progress;
        public double? Deadline { get; } = deadline;
        public int ProgressSent { get; set; }
        public DownloadResult? Result { get; set; }
    }
}
