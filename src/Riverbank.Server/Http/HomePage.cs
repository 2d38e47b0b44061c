using System.Net;
using System.Reflection;
using Microsoft.AspNetCore.Http;

namespace Riverbank.Server.Http;

/// <summary>
/// The content host's own page at "/", where the game's share and feedback links land: the game's name, the
/// server's version and where feedback goes (the operator's address when one is set).
/// </summary>
internal static class HomePage
{
    /// <summary>The game's name as the page shows it.</summary>
    public const string GameName = "Riverbank 象棋";

    /// <summary>What the page says when the operator set no feedback address.</summary>
    public const string NoFeedbackAddress = "请联系本服务器的管理员。";

    /// <summary>The server's version, three numbers as the game shows its own.</summary>
    public static string Version { get; } = (typeof(HomePage).Assembly.GetName().Version ?? new Version(1, 0, 0)).ToString(3);

    /// <summary>Whether the request asks for the page.</summary>
    public static bool Handles(HttpRequest request) => request.Path.Value is null or "" or "/" or "/index.html";

    /// <summary>Answers GET and HEAD with the page.</summary>
    public static Task Answer(HttpContext context, string? feedbackAddress)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return Task.CompletedTask;
        }
        var page = System.Text.Encoding.UTF8.GetBytes(Html(feedbackAddress));
        response.ContentType = "text/html; charset=utf-8";
        response.ContentLength = page.Length;
        return HttpMethods.IsHead(request.Method) ? Task.CompletedTask : response.Body.WriteAsync(page).AsTask();
    }

    /// <summary>The page, with the feedback address (mail or web) as a link.</summary>
    public static string Html(string? feedbackAddress)
    {
        string feedback = string.IsNullOrWhiteSpace(feedbackAddress) ? NoFeedbackAddress : Link(feedbackAddress.Trim());
        return $"""
            <!DOCTYPE html>
            <html lang="zh-CN">
            <head><meta charset="utf-8"><title>{GameName}</title></head>
            <body>
            <h1>{GameName}</h1>
            <p>版本 {Version}</p>
            <p>意见反馈：{feedback}</p>
            </body>
            </html>

            """;
    }

    private static string Link(string address)
    {
        string shown = WebUtility.HtmlEncode(address);
        bool web = Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        if (web) return $"<a href=\"{shown}\">{shown}</a>";
        return address.Contains('@') && !address.Contains(':') ? $"<a href=\"mailto:{shown}\">{shown}</a>" : shown;
    }
}
