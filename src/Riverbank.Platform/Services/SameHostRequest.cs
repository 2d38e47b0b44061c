using System.Net;

namespace Riverbank.Platform;

/// <summary>
/// Sends an HTTP request and follows its redirects only while they stay on the host asked (same scheme, host and
/// port). A redirect anywhere else is refused: content comes from the game's own host, never from wherever an
/// answer points.
/// </summary>
public static class SameHostRequest
{
    /// <summary>How many redirects one request may follow.</summary>
    public const int MaxRedirects = 5;

    /// <summary>
    /// Sends the request <paramref name="make"/> builds for an address, from <paramref name="uri"/> on, through
    /// <paramref name="client"/> (which must not follow redirects itself). The final response (headers read), or null
    /// with <paramref name="error"/> saying which redirect was refused.
    /// </summary>
    public static async Task<(HttpResponseMessage? Response, string Error)> SendAsync(
        HttpClient client, Uri uri, Func<Uri, HttpRequestMessage> make, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var request = make(uri);
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            if (!IsRedirect(response.StatusCode)) return (response, "");
            var location = response.Headers.Location;
            response.Dispose();
            if (location == null) return (null, "HTTP " + (int)response.StatusCode + " without a Location");
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (Uri.Compare(next, uri, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
                return (null, "refused the redirect from " + uri.GetLeftPart(UriPartial.Authority) + " to another host, " + LogText.QuoteShort(next.GetLeftPart(UriPartial.Authority)));
            if (redirects == MaxRedirects) return (null, "more than " + MaxRedirects + " redirects");
            uri = next;
        }
    }

    /// <summary>A client for <see cref="SendAsync"/>: no redirects of its own, no time limit of its own.</summary>
    public static HttpClient NewClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
