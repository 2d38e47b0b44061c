using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>Message bodies: UTF-8 JSON text of one object.</summary>
public static class JsonBody
{
    // Duplicate keys are refused up front: a lazily built JsonObject would otherwise throw later,
    // deep inside whoever first touches the body.
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false, MaxDepth = 32 };

    /// <summary>The UTF-8 text of <paramref name="body"/>.</summary>
    public static byte[] Encode(JsonObject body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer)) body.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses one JSON object; anything else (invalid text, an array, a number) fails.</summary>
    public static FrameError Decode(ReadOnlySpan<byte> utf8, out JsonObject body)
    {
        body = null!;
        try
        {
            if (JsonNode.Parse(utf8, documentOptions: Options) is not JsonObject json) return FrameError.BadJson;
            body = json;
            return FrameError.None;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return FrameError.BadJson;
        }
    }
}
