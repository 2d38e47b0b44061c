using System.Net;

namespace Riverbank.Platform;

/// <summary>Downloads through <see cref="HttpClient"/> on the thread pool and reports back on the main thread.</summary>
public sealed class HttpDownloader : IDownloader
{
    // each download brings its own time limit, if any
    private readonly HttpClient client = SameHostRequest.NewClient();
    private readonly IMainThreadDispatcher dispatcher;

    /// <summary>Creates a downloader that answers through <paramref name="dispatcher"/>.</summary>
    public HttpDownloader(IMainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    /// <inheritdoc />
    public DownloadHandle Download(string url, Action<DownloadResult> done, Action<float>? progress = null, TimeSpan? timeout = null, long maxBytes = 0)
    {
        var handle = new DownloadHandle(url);
        _ = Task.Run(async () =>
        {
            DownloadResult result;
            try
            {
                result = await Fetch(handle, progress, timeout, maxBytes);
            }
            catch (Exception e)
            {
                // whatever the peer or the network does, the caller hears back exactly once
                result = DownloadResult.Fail(e.Message);
            }
            handle.Finish(result);
            dispatcher.Post(() => done(result));
        });
        return handle;
    }

    private async Task<DownloadResult> Fetch(DownloadHandle handle, Action<float>? progress, TimeSpan? timeout, long maxBytes)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(handle.Token);
        if (timeout is { } t) cts.CancelAfter(t);
        try
        {
            if (!Uri.TryCreate(handle.Url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                return DownloadResult.Fail($"not an http address: {handle.Url}");
            var (answer, refused) = await SameHostRequest.SendAsync(client, uri, u => new HttpRequestMessage(HttpMethod.Get, u), cts.Token);
            if (answer == null) return DownloadResult.Fail(refused);
            using var response = answer;
            int status = (int)response.StatusCode;
            if (response.StatusCode != HttpStatusCode.OK)
                return DownloadResult.Fail($"HTTP {status} {response.ReasonPhrase}", status);
            long? total = response.Content.Headers.ContentLength;
            if (maxBytes > 0 && total > maxBytes) return DownloadResult.TooLong(maxBytes);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token);
            var buffer = new MemoryStream();
            var chunk = new byte[16384];
            float posted = 0;
            int n;
            while ((n = await stream.ReadAsync(chunk, cts.Token)) > 0)
            {
                if (maxBytes > 0 && buffer.Length + n > maxBytes) return DownloadResult.TooLong(maxBytes);
                buffer.Write(chunk, 0, n);
                if (total is > 0)
                {
                    float p = Math.Min(1f, (float)buffer.Length / total.Value);
                    handle.Report(p);
                    // one report per percent is plenty for a progress bar and keeps the queue short
                    if (progress != null && (p - posted >= 0.01f || p >= 1f))
                    {
                        posted = p;
                        dispatcher.Post(() => progress(p));
                    }
                }
            }
            return DownloadResult.Ok(buffer.ToArray(), status);
        }
        catch (OperationCanceledException)
        {
            return DownloadResult.Fail(handle.Token.IsCancellationRequested ? "cancelled" : "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return DownloadResult.Fail(e.Message);
        }
    }
}
