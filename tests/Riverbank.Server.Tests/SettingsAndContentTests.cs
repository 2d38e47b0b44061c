/*
 * Covers how command-line flags become a ServerSettings value and which files the HTTP host gives
 * out. The first test calls ServerArgs.Parse alone and compares whole settings values; the second
 * starts a TestServer on a temporary content folder and sends it real requests over loopback.
 */
using System.Net;
using Riverbank.Server.Host;
using Riverbank.Server.Tests.Support;

namespace Riverbank.Server.Tests;

public sealed class SettingsAndContentTests
{
    [Fact]
    public void FlagsSetTheSettingsAndBadOnesAreRefused()
    {
        var settings = ServerArgs.Parse(
            ["--bind", "0.0.0.0", "--gate-port", "9700", "--http-port", "9780", "--content", "pub", "--db", "x.db", "--set-time", "300", "--step-time", "30", "--count-down", "20", "--room-loops", "3"],
            out _);
        Assert.Equal(new ServerSettings { Bind = "0.0.0.0", GatePort = 9700, HttpPort = 9780, ContentDir = "pub", DbPath = "x.db", SetTime = 300, StepTime = 30, CountDown = 20, RoomLoops = 3 }, settings);
        Assert.Equal(new ServerSettings(), ServerArgs.Parse([], out _));
        // Zero on the command line parses to a null HttpPort, unlike HttpPort = 0 in the settings,
        // which the content test uses before asking the running server for its port.
        Assert.Null(ServerArgs.Parse(["--http-port", "0"], out _)!.HttpPort);
        // In turn: a port above 65535, a bind value that is no address, an unknown flag, a flag
        // without its value, and a zero step time and loop count.
        foreach (string[] bad in new[] { new[] { "--gate-port", "70000" }, ["--bind", "somewhere"], ["--speed", "1"], ["--db"], ["--step-time", "0"], ["--room-loops", "0"] })
        {
            Assert.Null(ServerArgs.Parse(bad, out string error));
            Assert.NotEmpty(error);
        }
    }

    [Fact]
    public async Task TheHttpHostServesTheContentFolderAndNothingOutsideIt()
    {
        string content = Directory.CreateTempSubdirectory("riverbank-content-").FullName;
        File.WriteAllText(Path.Combine(content, "version.json"), "{\"v\":1}");
        // Lies beside the content folder, so the recursive delete below does not cover it and it
        // is removed separately.
        string secret = Path.Combine(content, "..", "secret-" + Path.GetFileName(content));
        File.WriteAllText(secret, "no");
        try
        {
            using var server = new TestServer(s => s with { HttpPort = 0, ContentDir = content });
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.Server.HttpPort}/") };

            Assert.Equal("{\"v\":1}", await http.GetStringAsync("version.json"));
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("missing.zip")).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("%2e%2e/secret-" + Path.GetFileName(content))).StatusCode);
        }
        finally
        {
            File.Delete(secret);
            Directory.Delete(content, recursive: true);
        }
    }
}
