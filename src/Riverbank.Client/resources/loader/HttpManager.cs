using System.Net;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>
/// Web requests (GET, or POST of a form) advanced once a frame on an object of its own, "HttpManager(AUTO)": a finished
/// request hears its result, one past its time-out hears "TimeOut" and is dropped, and the others report progress.
/// </summary>
public sealed class HttpManager : Behaviour
{
    /// <summary>The time-out of the simple requests, seconds.</summary>
    public const float DEFAUT_TIMEOUT = 20;

    /// <summary>The error of a request past its time-out.</summary>
    public const string TIMEOUT_ERROR = "TimeOut";

    // Each request brings its own time-out, and follows no redirect off the host asked.
    private static readonly HttpClient Client = SameHostRequest.NewClient();
    private static HttpManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<HttpManager?> instanceSlot = new();
    private readonly List<Pending> pending = [];

    /// <summary>The request service; made on first use.</summary>
    public static HttpManager Ins
    {
        get
        {
            if (instance != null) return instance;
            var host = new Node("HttpManager(AUTO)");
            var manager = host.AddComponent<HttpManager>();
            PlatformServices.Loop.Root.AddChild(host);
            return instance ?? manager;
        }
    }

    /// <summary>
    /// GETs <paramref name="url"/>. <paramref name="onResponse"/> hears null and the handle on success, else the error
    /// (and the handle, or none after a time-out); a <paramref name="timeOut"/> of 0 or less waits as long as it takes.
    /// </summary>
    public void Get(string url, Action<string?, WebRequestHandle?> onResponse, Action<float>? onProgress, float timeOut) =>
        Start(url, null, onResponse, onProgress, timeOut);

    /// <summary>POSTs <paramref name="form"/> to <paramref name="url"/>; otherwise as <see cref="Get"/>.</summary>
    public void Post(string url, WebForm form, Action<string?, WebRequestHandle?> onResponse, Action<float>? onProgress, float timeOut) =>
        Start(url, form, onResponse, onProgress, timeOut);

    /// <summary>A GET with the default time-out.</summary>
    public void SimpleGet(string url, Action<string?, WebRequestHandle?> onResponse) => Get(url, onResponse, null, DEFAUT_TIMEOUT);

    /// <summary>A POST with the default time-out.</summary>
    public void SimplePost(string url, WebForm form, Action<string?, WebRequestHandle?> onResponse) => Post(url, form, onResponse, null, DEFAUT_TIMEOUT);

    /// <inheritdoc />
    protected override void OnCreated() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        foreach (var request in pending) request.Handle.Cancel();
    }

    /// <inheritdoc />
    protected override void OnUpdate(float dt)
    {
        if (pending.Count == 0) return;
        var now = PlatformServices.Clock.Now;
        // A response may start the next request; it waits for the next frame.
        foreach (var request in pending.ToArray())
        {
            if (request.Handle.IsDone)
            {
                pending.Remove(request);
                request.OnResponse(request.Handle.Error.Length == 0 ? null : request.Handle.Error, request.Handle);
            }
            else if (request.TimeOut > 0 && now - request.Started > request.TimeOut)
            {
                pending.Remove(request);
                request.Handle.Cancel();
                request.OnResponse(TIMEOUT_ERROR, null);
            }
            else request.OnProgress?.Invoke(request.Handle.Progress);
        }
    }

    private void Start(string url, WebForm? form, Action<string?, WebRequestHandle?> onResponse, Action<float>? onProgress, float timeOut)
    {
        var handle = new WebRequestHandle(url);
        pending.Add(new Pending(handle, onResponse, onProgress, timeOut, PlatformServices.Clock.Now));
        _ = Task.Run(async () =>
        {
            try
            {
                var (bytes, error) = await Fetch(handle, form);
                handle.Finish(bytes, error);
            }
            catch (Exception e)
            {
                // whatever the peer or the network does, the request ends exactly once
                handle.Finish([], e.Message);
            }
        });
    }

    private static async Task<(byte[] Bytes, string Error)> Fetch(WebRequestHandle handle, WebForm? form)
    {
        if (!Uri.TryCreate(handle.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ([], "not an http address: " + LogText.QuoteShort(handle.Url));
        try
        {
            var (answer, refused) = await SameHostRequest.SendAsync(Client, uri, u => new HttpRequestMessage(form == null ? HttpMethod.Get : HttpMethod.Post, u)
            {
                Content = form == null ? null : new FormUrlEncodedContent(form.Fields),
            }, handle.Token);
            if (answer == null) return ([], refused);
            using var response = answer;
            if (response.StatusCode != HttpStatusCode.OK)
                return ([], "HTTP " + (int)response.StatusCode + " " + LogText.Escape(response.ReasonPhrase ?? ""));
            var total = response.Content.Headers.ContentLength ?? 0;
            await using var stream = await response.Content.ReadAsStreamAsync(handle.Token);
            var body = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = await stream.ReadAsync(chunk, handle.Token)) > 0)
            {
                body.Write(chunk, 0, read);
                if (total > 0) handle.Report(Math.Min(1f, (float)body.Length / total));
            }
            return (body.ToArray(), "");
        }
        catch (OperationCanceledException)
        {
            return ([], "cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return ([], e.Message);
        }
    }

    private sealed record Pending(WebRequestHandle Handle, Action<string?, WebRequestHandle?> OnResponse, Action<float>? OnProgress, float TimeOut, double Started);
}
