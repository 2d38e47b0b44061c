using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Riverbank.Server.Http;

/// <summary>
/// The patch updater's check: a POST to "/PatchCheck" with the form field "Data", the JSON {"Version": main version
/// code, "PatchVersion": n, ...}. The answer comes from the patch set the pack builder published in the content
/// folder (patch/patches.json): a newer main package (Type 1), newer patches (Type 2) or nothing new (Type 0), with the
/// address template of the patch files, which the content host serves from PatchDownload/NAME-VERSION.
/// </summary>
internal static class PatchCheck
{
    /// <summary>The check's path on the host.</summary>
    public const string CheckPath = "/PatchCheck";

    private const string SetPath = "/patch/patches.json";
    private const string FilesTemplate = "/PatchDownload/{0}-{1}";
    // The request is two numbers and perhaps a few custom members.
    private const int MaxRequestBytes = 16 * 1024;

    /// <summary>Whether the request is a patch check.</summary>
    public static bool Handles(HttpRequest request) => request.Path.Equals(CheckPath, StringComparison.Ordinal);

    /// <summary>Answers the check; a request that is not a small form with a "Data" object gets 400, never an exception.</summary>
    public static async Task Answer(HttpContext context, ContentFolder? folder)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsPost(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        if (request.ContentLength is not (> 0 and <= MaxRequestBytes) || !request.HasFormContentType)
        {
            response.StatusCode = request.ContentLength > MaxRequestBytes ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest;
            return;
        }
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = MaxRequestBytes;
        if (await ReadCheck(request) is not var (version, patchVersion))
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            await response.WriteAsync("the form field \"Data\" must hold {\"Version\": n, \"PatchVersion\": n}");
            return;
        }
        var template = "http://" + request.Host.Value + FilesTemplate;
        response.ContentType = "application/json";
        await response.WriteAsync(Decide(ReadSet(folder), version, patchVersion, template).ToJsonString());
    }

    private static async Task<(int Version, int PatchVersion)?> ReadCheck(HttpRequest request)
    {
        try
        {
            var form = await request.ReadFormAsync();
            if (JsonNode.Parse(form["Data"].ToString()) is not JsonObject data || Number(data, "Version") is not int version) return null;
            return (version, Number(data, "PatchVersion") ?? 0);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    // The published set, or an empty one when none is published (or it cannot be read): then every game is up to date.
    private static JsonObject ReadSet(ContentFolder? folder)
    {
        if (folder?.Resolve(SetPath) is not { } file) return new JsonObject();
        try
        {
            return JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? new JsonObject();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new JsonObject();
        }
    }

    private static JsonObject Decide(JsonObject set, int version, int patchVersion, string template)
    {
        if (set["Main"] is JsonObject main && Number(main, "Version") is int newest && version < newest)
            return new JsonObject { ["Type"] = 1, ["Version"] = newest, ["URL"] = Text(main, "URL"), ["Info"] = Text(main, "Info") };
        var ours = Number(set, "Version") == version;
        var published = ours ? Number(set, "PatchVersion") ?? 0 : 0;
        return new JsonObject
        {
            ["Type"] = ours && patchVersion < published ? 2 : 0,
            ["Version"] = version,
            ["PatchVersion"] = published,
            ["Info"] = ours ? Text(set, "Info") : "",
            ["URL"] = template,
            ["Patches"] = ours && set["Patches"] is JsonObject patches ? patches.DeepClone() : new JsonObject(),
        };
    }

    private static int? Number(JsonObject node, string name) =>
        node[name] is JsonValue value && value.TryGetValue<int>(out var number) ? number : null;

    private static string Text(JsonObject node, string name) =>
        node[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
}
