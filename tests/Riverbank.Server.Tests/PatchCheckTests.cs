/*
 * Checks the HTTP answer that tells a client whether it needs a new program, new patches or
 * nothing. The constructor publishes one patch set, program version 110 at patch version 3 with a
 * single patch, and starts a server on that content folder. The tests then post a form whose Data
 * field holds the client's versions as JSON, and compare the reply with the published set.
 * Requests of the wrong method, size or form are refused with their own status codes.
 */
using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;

namespace Riverbank.Server.Tests;

public sealed class PatchCheckTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("riverbank-patches-").FullName;
    private readonly TestServer server;
    private readonly HttpClient http;

    public PatchCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "patch"));
        // Written before the server starts, so the set is there whenever the server first reads
        // it.
        File.WriteAllText(Path.Combine(content, "patch", "patches.json"), """
            {"Version":110,"PatchVersion":3,"Info":"补丁","Patches":{"a":{"Version":2,"Size":5,"MD5":"x"}},
             "Main":{"Version":110,"URL":"https://example.org/riverbank.apk","Info":"新版本"}}
            """);
        server = new TestServer(s => s with { HttpPort = 0, ContentDir = content });
        // Port 0 in the settings leaves the choice to the system, so the real port is read from
        // the running server. The closing slash lets relative paths such as "PatchCheck" be added
        // to the address.
        http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.Server.HttpPort}/") };
    }

    public void Dispose()
    {
        // The folder goes last, after the server that serves from it has stopped.
        http.Dispose();
        server.Dispose();
        Directory.Delete(content, recursive: true);
    }

    private async Task<JsonObject> Check(string data)
    {
        using var response = await http.PostAsync("PatchCheck", new FormUrlEncodedContent([new("Data", data)]));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    /// <summary>
    /// Against the published 110 and 3: the same program with older patches gets type 2, with
    /// current patches 0, an older program 1, and a newer one than published 0.
    /// </summary>
    [Theory]
    [InlineData(110, 0, 2)]
    [InlineData(110, 3, 0)]
    [InlineData(100, 0, 1)]
    [InlineData(130, 0, 0)]
    public async Task TheAnswerFollowsThePublishedSet(int version, int patchVersion, int type)
    {
        var answer = await Check($$"""{"Version":{{version}},"PatchVersion":{{patchVersion}},"Channel":"desktop"}""");
        Assert.Equal(type, (int)answer["Type"]!);
        if (type == 1)
        {
            // A program update is answered with the version and address from "Main", and the patch
            // fields checked below do not apply to it.
            Assert.Equal((110, "https://example.org/riverbank.apk"), ((int)answer["Version"]!, (string)answer["URL"]!));
            return;
        }
        // The doubled braces come out as a literal {0}-{1}, so the client receives a pattern to
        // fill in, not a finished address.
        Assert.Equal($"http://127.0.0.1:{server.Server.HttpPort}/PatchDownload/{{0}}-{{1}}", (string)answer["URL"]!);
        // The patch set is listed whenever the program version matches, even for the client at
        // patch version 3 whose type is 0. Version 130 gets 0 and an empty list.
        Assert.Equal(version == 110 ? 3 : 0, (int)answer["PatchVersion"]!);
        Assert.Equal(version == 110 ? 1 : 0, answer["Patches"]!.AsObject().Count);
    }

    /// <summary>
    /// The last two cases are valid JSON objects, but a version given as a string counts as no
    /// version, just like a missing one.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Version\":\"110\"}")]
    [InlineData("{\"PatchVersion\":1}")]
    public async Task ACheckWithoutAVersionIsRefused(string data)
    {
        using var response = await http.PostAsync("PatchCheck", new FormUrlEncodedContent([new("Data", data)]));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task OnlySmallFormsArePostedToTheCheck()
    {
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await http.GetAsync("PatchCheck")).StatusCode);
        using var huge = await http.PostAsync("PatchCheck", new FormUrlEncodedContent([new("Data", new string('x', 100_000))]));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
        // StringContent is sent as text/plain, so even well-formed JSON is refused when it does
        // not come in the Data field of a form.
        using var plain = await http.PostAsync("PatchCheck", new StringContent("{\"Version\":110}"));
        Assert.Equal(HttpStatusCode.BadRequest, plain.StatusCode);
        // The host still serves files after all of that.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("patch/patches.json")).StatusCode);
    }
}
