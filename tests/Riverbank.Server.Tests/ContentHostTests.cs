using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Riverbank.Server.Tests.Support;

namespace Riverbank.Server.Tests;

public sealed class ContentHostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-content-").FullName;
    private readonly string content;
    private readonly TestServer server;
    private readonly HttpClient http;

    public ContentHostTests()
    {
        content = Directory.CreateDirectory(Path.Combine(folder, "pub")).FullName;
        File.WriteAllText(Path.Combine(content, "pack.zip"), "0123456789");
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "no");
        File.CreateSymbolicLink(Path.Combine(content, "escape.txt"), Path.Combine(folder, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(content, "up"), folder);
        File.CreateSymbolicLink(Path.Combine(content, "alias.zip"), Path.Combine(content, "pack.zip"));
        // The folder is given with a trailing slash, as a shell's completion writes it.
        server = new TestServer(s => s with { HttpPort = 0, ContentDir = content + "/", HeaderTimeoutMs = 300, FeedbackAddress = "fb@example.org" });
        http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.Server.HttpPort}/") };
    }

    public void Dispose()
    {
        // The client and server go before the folder they read from. The recursive delete removes
        // the link "up" itself and does not follow it back to the parent.
        http.Dispose();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("pack.zip", HttpStatusCode.OK)]
    [InlineData("alias.zip", HttpStatusCode.OK)]
    [InlineData("escape.txt", HttpStatusCode.NotFound)]
    [InlineData("up/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("up/pub/pack.zip", HttpStatusCode.OK)]
    [InlineData("%2e%2e/secret.txt", HttpStatusCode.NotFound)]
    public async Task FilesAreServedOnlyWhereTheirRealPathIsInsideTheFolder(string path, HttpStatusCode status)
    {
        using var response = await http.GetAsync(path);
        Assert.Equal(status, response.StatusCode);
        if (status == HttpStatusCode.OK) Assert.Equal("0123456789", await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("")]
    [InlineData("index.html")]
    public async Task TheRootIsThePageTheShareAndFeedbackLinksLandOn(string path)
    {
        using var response = await http.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        string page = await response.Content.ReadAsStringAsync();
        Assert.Contains("Riverbank 象棋", page);
        Assert.Matches(@"版本 \d+\.\d+\.\d+", page);
        Assert.Contains("<a href=\"mailto:fb@example.org\">", page);
    }

    [Fact]
    public async Task AnyHostHeaderIsServedAndAByteRangeResumesADownload()
    {
        foreach (string host in new[] { "localhost", "content.example.org:8080" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "pack.zip") { Headers = { Host = host } };
            Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(request)).StatusCode);
        }
        // An open-ended range from offset 4 skips "0123" and returns the remaining six bytes with
        // status 206.
        using var rest = new HttpRequestMessage(HttpMethod.Get, "pack.zip") { Headers = { Range = new RangeHeaderValue(4, null) } };
        using var partial = await http.SendAsync(rest);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal("456789", await partial.Content.ReadAsStringAsync());

        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "pack.zip"));
        // HEAD announces the length of the file, 10, without sending its content.
        Assert.Equal(10, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task ARequestWhoseHeadersNeverEndIsClosed()
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(IPAddress.Loopback, server.Server.HttpPort);
        // The blank line that would end the headers is missing, so the server can close this only
        // through its header timeout, set to 300 ms above.
        await socket.SendAsync(Encoding.ASCII.GetBytes("GET /pack.zip HTTP/1.1\r\nHost: x\r\n"));
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        var buffer = new byte[1024];
        // Reads past whatever the server may still send until 0 bytes signal the close. If that
        // takes over five seconds, the token cancels the read and the exception fails the test.
        while (await socket.ReceiveAsync(buffer, limit.Token) > 0)
        {
        }
    }
}
