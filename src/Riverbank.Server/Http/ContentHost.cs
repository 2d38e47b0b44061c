using System.Net;

namespace Riverbank.Server.Http;

/// <summary>
/// Serves the files of the content folder over HTTP GET (version information, content packs). A path
/// that would leave the folder is refused like a missing file.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string? root;
    private readonly Action<string> log;

    private ContentHost(string? root, Action<string> log)
    {
        this.root = root is null ? null : Path.GetFullPath(root);
        this.log = log;
    }

    /// <summary>Listens on <paramref name="bind"/>:<paramref name="port"/>; null with a log line when the port cannot be had.</summary>
    public static ContentHost? Start(string bind, int port, string? root, Action<string> log)
    {
        var host = new ContentHost(root, log);
        string address = bind is "0.0.0.0" or "::" ? "*" : bind.Contains(':') ? $"[{bind}]" : bind;
        host.listener.Prefixes.Add($"http://{address}:{port}/");
        try
        {
            host.listener.Start();
        }
        catch (HttpListenerException e)
        {
            log($"http: cannot listen on port {port}: {e.Message}");
            return null;
        }
        _ = host.Serve();
        return host;
    }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            string? file = context.Request.HttpMethod is "GET" or "HEAD" ? Resolve(context.Request.Url?.AbsolutePath) : null;
            if (file is null || !File.Exists(file))
            {
                response.StatusCode = 404;
                return;
            }
            response.ContentType = Path.GetExtension(file) == ".json" ? "application/json" : "application/octet-stream";
            await using var stream = File.OpenRead(file);
            response.ContentLength64 = stream.Length;
            if (context.Request.HttpMethod == "GET") await stream.CopyToAsync(response.OutputStream);
        }
        catch (Exception e) when (e is IOException or HttpListenerException or UnauthorizedAccessException)
        {
            log($"http: {context.Request.Url?.AbsolutePath}: {e.Message}");
        }
        finally
        {
            response.Close();
        }
    }

    private string? Resolve(string? urlPath)
    {
        if (root is null || urlPath is null) return null;
        string relative = Uri.UnescapeDataString(urlPath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0')) return null;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
