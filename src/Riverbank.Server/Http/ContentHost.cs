using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Riverbank.Server.Metrics;

namespace Riverbank.Server.Http;

/// <summary>
/// Serves the files of the content folder over HTTP GET and HEAD (version information, content packs) and
/// a page of its own at "/" (<see cref="HomePage"/>),
/// with byte ranges so that an interrupted download resumes. Kestrel does the HTTP: requests whose
/// headers do not arrive in time are dropped, and any Host header is taken. A path whose real location
/// is outside the folder is refused like a missing file.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(2);

    private readonly WebApplication app;

    private ContentHost(WebApplication app, int port)
    {
        this.app = app;
        Port = port;
    }

    /// <summary>The port bound (the free one picked when 0 was asked for).</summary>
    public int Port { get; }

    /// <summary>Listens on <paramref name="bind"/>:<paramref name="port"/>; null with a log line when that fails.</summary>
    /// <remarks>"/metrics" serves <paramref name="metrics"/>; "/healthz" answers 200 "ok" while <paramref name="healthy"/>
    /// holds and 503 otherwise.</remarks>
    public static ContentHost? Start(string bind, int port, string? root, string? feedbackAddress, HttpLimits limits, Action<string> log,
        ServerMetrics metrics, Func<bool> healthy)
    {
        var folder = root is null ? null : ContentFolder.Open(root);
        if (root is not null && folder is null) log($"http: the content folder {root} does not exist; serving nothing");
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.AddProvider(new LogForwarder(log));
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.RequestHeadersTimeout = limits.HeadersTimeout;
            kestrel.Limits.KeepAliveTimeout = limits.KeepAliveTimeout;
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Listen(IPAddress.Parse(bind), port);
        });
        var app = builder.Build();
        app.Run(context => context.Request.Path.Value switch
        {
            "/metrics" => Metrics(context, metrics),
            "/healthz" => Health(context, healthy()),
            _ => PatchCheck.Handles(context.Request) ? PatchCheck.Answer(context, folder)
                : HomePage.Handles(context.Request) ? HomePage.Answer(context, feedbackAddress)
                : Answer(context, folder),
        });
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            log($"http: cannot listen on {bind}:{port}: {e.Message}");
            ((IDisposable)app).Dispose();
            return null;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ContentHost(app, new Uri(address).Port);
    }

    /// <summary>Stops listening; requests still being answered get a moment to finish.</summary>
    public void Dispose()
    {
        using var limit = new CancellationTokenSource(StopLimit);
        app.StopAsync(limit.Token).GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
    }

    private static Task Health(HttpContext context, bool healthy)
    {
        context.Response.StatusCode = healthy ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
        return context.Response.WriteAsync(healthy ? "ok\n" : "no connection to the cluster's Redis\n");
    }

    private static Task Metrics(HttpContext context, ServerMetrics metrics)
    {
        context.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
        return metrics.Write(context.Response.Body, context.RequestAborted);
    }

    private static Task Answer(HttpContext context, ContentFolder? folder)
    {
        var request = context.Request;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return Task.CompletedTask;
        }
        string? file = folder?.Resolve(request.Path.Value ?? "");
        if (file is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        string type = Path.GetExtension(file) == ".json" ? "application/json" : "application/octet-stream";
        return Results.File(file, type, enableRangeProcessing: true).ExecuteAsync(context);
    }
}
