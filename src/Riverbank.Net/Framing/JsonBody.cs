using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;
using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>Message bodies: UTF-8 JSON text of one object.</summary>
public static class JsonBody
{
    // Duplicate keys are refused up front: a lazily built JsonObject would otherwise throw later,
    // deep inside whoever first touches the body.
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false, MaxDepth = 32 };

    // One scratch writer per thread: encoding a body then allocates only the bytes that are kept.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>The UTF-8 text of <paramref name="body"/>.</summary>
    public static byte[] Encode(JsonObject body) => Write(body).ToArray();

    /// <summary>The UTF-8 text of <paramref name="body"/> in this thread's scratch buffer, valid until
    /// the thread's next call.</summary>
    internal static ReadOnlySpan<byte> Write(JsonObject body)
    {
        var buffer = scratch ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var json = writer ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        body.WriteTo(json);
        json.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Parses one JSON object; anything else (invalid text, an array, a number) fails. Text that
    /// the parser would take but that throws once a key or value is read (bytes that are not UTF-8, an
    /// escaped half of a surrogate pair) fails here too, so that a body handed on can be read safely.</summary>
    public static FrameError Decode(ReadOnlySpan<byte> utf8, out JsonObject body)
    {
        body = null!;
        if (!Utf8.IsValid(utf8)) return FrameError.BadJson;
        try
        {
            if (utf8.IndexOf("\\u"u8) >= 0) CheckEscapes(utf8);
            if (JsonNode.Parse(utf8, documentOptions: Options) is not JsonObject json) return FrameError.BadJson;
            body = json;
            return FrameError.None;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return FrameError.BadJson;
        }
    }

    // Unescaping every escaped key and text throws where an escape leaves half a surrogate pair.
    private static void CheckEscapes(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = Options.MaxDepth });
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                reader.GetString();
        }
    }
}
