/*
 * Exercises the platform services: data folder choice, resource loading, file logging, sprite
 * atlases, downloads and image capture. xUnit builds the class anew for each test, so each one has
 * its own HeadlessHost, which supplies a data folder and collects log lines. Downloads and capture
 * answer through callbacks: a test starts the work, steps the host until the callback has filled a
 * local variable, and then asserts. OneShotServer plays the remote end for the download tests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Riverbank.Platform.Tests;

public sealed class ServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, null, PlatformKind.Linux, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/b" }, "/env", PlatformKind.Linux, "/tmp/b")]
    [InlineData(new string[0], "/env", PlatformKind.Linux, "/env")]
    [InlineData(new string[0], null, PlatformKind.Linux, "/xdg/riverbank")]
    [InlineData(new string[0], null, PlatformKind.MacOS, "/home/u/Library/Application Support/Riverbank")]
    public void DataFolderFollowsOptionThenEnvironmentThenPlatform(string[] args, string? env, PlatformKind kind, string expected)
    {
        // The lookup is a dictionary, so the real environment can't affect the result. With no
        // option and a null RIVERBANK_DATA, Linux falls through to XDG_DATA_HOME, "/xdg" plus
        // "riverbank", while MacOS builds its path from HOME.
        var vars = new Dictionary<string, string?> { ["RIVERBANK_DATA"] = env, ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/u" };
        Assert.Equal(expected, DataFolders.Resolve(args, v => vars.GetValueOrDefault(v), kind));
    }

    [Fact]
    public void FileResourcesStayInsideTheirFolder()
    {
        var root = Path.Combine(host.DataFolder, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "atlas"));
        // The first three bytes are a UTF-8 byte order mark. LoadText has to strip it, or the text
        // would not equal "ok".
        File.WriteAllBytes(Path.Combine(root, "preload.txt"), [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
        File.WriteAllText(Path.Combine(host.DataFolder, "secret.txt"), "no");
        var res = new FileResources(root);
        Assert.Equal("ok", res.LoadText("preload.txt"));
        Assert.Null(res.LoadText("../secret.txt"));
        // An absolute path needs its own check because Path.Combine drops the root when its second
        // argument is rooted, so no ".." is needed to leave the folder.
        Assert.Null(res.LoadText(Path.Combine(host.DataFolder, "secret.txt")));
        Assert.Null(res.LoadBytes("missing.bin"));
        // The atlas folder exists on disk, but a directory does not count as a resource.
        Assert.False(res.Exists("atlas"));
    }

    [Fact]
    public void ARunsLogFileKeepsThePreviousRunsBesideIt()
    {
        var file = Path.Combine(host.DataFolder, PlatformLog.LogFileName);
        // Stands in for an earlier run's log. It must exist before ConsoleAndFile is called, since
        // that call moves it to the ".previous" name.
        File.WriteAllText(file, "last run\n");
        PlatformLog.ConsoleAndFile(host.DataFolder).Info("this run");
        Assert.Equal("last run\n", File.ReadAllText(file + ".previous"));
        var now = File.ReadAllText(file);
        Assert.Contains("[Information] this run", now);
        Assert.DoesNotContain("last run", now);
    }

    [Fact]
    public void AtlasesLoadByNameAndBrokenOnesAreLoggedOnce()
    {
        // The Broken atlas parses as JSON, but its sprite lacks x, y, w and h, so it is the
        // content that gets rejected.
        var res = new MemoryResources()
            .Add("atlas/Atlas_Menu.atlas.json", "{\"sprites\":[{\"name\":\"Rking\",\"x\":1,\"y\":2,\"w\":60,\"h\":61},{\"name\":\"btn\",\"x\":0,\"y\":0,\"w\":90,\"h\":40,\"border\":[10,8,10,8]}]}")
            .Add("atlas/Broken.atlas.json", "{\"sprites\":[{\"name\":\"x\"}]}");
        var atlases = new SpriteAtlases(res, PlatformServices.Log);
        var king = atlases.GetSprite("Atlas_Menu", "Rking")!;
        Assert.Equal(new Sprite("Rking", "atlas/Atlas_Menu.png", 1, 2, 60, 61), king);
        Assert.Equal(new Borders(10, 8, 10, 8), atlases.GetSprite("Atlas_Menu", "btn")!.Border);
        Assert.Null(atlases.GetSprite("Atlas_Menu", "nope"));
        Assert.Null(atlases.Get("Broken"));
        Assert.Null(atlases.Get("Broken"));
        Assert.Null(atlases.Get("Missing"));
        // Three warnings cover the unknown sprite, the broken atlas and the missing one. A second
        // warning for the repeated Broken lookup would make four.
        Assert.Equal(3, host.LogLines.Of(LogLevel.Warning).Count);
    }

    [Fact]
    public void DownloadReportsProgressAndBytesOnTheMainThread()
    {
        var body = new byte[100_000];
        new Random(7).NextBytes(body);
        using var server = new OneShotServer("200 OK", body);
        DownloadResult? result = null;
        var progress = new List<float>();
        var handle = PlatformServices.Downloader.Download(server.Url, r => result = r, progress.Add);
        // The callback arrives while the host is being pumped, so blocking here without pumping
        // would leave result null.
        Assert.True(host.PumpUntil(() => result != null));
        Assert.True(result!.Success);
        Assert.Equal(body, result.Bytes);
        Assert.Equal(1f, handle.Progress);
        Assert.NotEmpty(progress);
        // Comparing the list with its sorted self proves that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
    }

    [Fact]
    public void DownloadFailuresComeBackAsResults()
    {
        using var server = new OneShotServer("404 Not Found", []);
        DownloadResult? missing = null, refused = null;
        PlatformServices.Downloader.Download(server.Url, r => missing = r);
        PlatformServices.Downloader.Download("ftp://example/x", r => refused = r);
        // Both failures must arrive through the callback, even the ftp address, whose scheme is
        // refused, so the wait covers both variables.
        Assert.True(host.PumpUntil(() => missing != null && refused != null));
        Assert.Equal(404, missing!.StatusCode);
        Assert.False(missing.Success);
        Assert.False(refused!.Success);
    }

    [Fact]
    public void FakeCaptureWritesAPngAndAnswersOnTheMainThread()
    {
        // Nullable, so that a callback that never came (null) fails the assertion just as a false
        // answer does.
        bool? ok = null;
        var path = Path.Combine(host.DataFolder, "shots", "gameUI.png");
        PlatformServices.Capture.Capture(path, r => ok = r);
        host.Frame();
        Assert.True(ok);
        // A PNG file starts with the byte 0x89. The test never creates the "shots" folder, so the
        // capture has to.
        Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
    }

    /// <summary>Answers one HTTP request on loopback with a fixed status and body.</summary>
    private sealed class OneShotServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port. The number is known only after Start, which is
        /// why Url is built after it.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);

        public OneShotServer(string status, byte[] body)
        {
            listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/pack.zip";
            _ = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // A request may arrive in several reads, so the text is gathered until the blank
                // line that ends the headers.
                while (!request.ToString().Contains("\r\n\r\n"))
                    request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer)));
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head);
                // Sends the body in pieces to give the client several steps to report: 100,000
                // bytes make 13 writes, the last of 1,696. An empty body skips the loop.
                for (int i = 0; i < body.Length; i += 8192)
                    await stream.WriteAsync(body.AsMemory(i, Math.Min(8192, body.Length - i)));
            });
        }

        public string Url { get; }

        public void Dispose() => listener.Stop();
    }
}
