/*
 * Pins the message format that MessageCodec writes and reads, by round trips, by exact bytes and
 * by refusals. TryEncode yields a whole package, so the tests cut off PackageCodec.HeaderSize
 * bytes before giving the rest to Decode, which expects only the message inside. Failures come
 * back as FrameError values, not exceptions; the truncation test accepts any error, while the
 * other refusal tests name the exact one. The static route table is the only state the tests
 * share.
 */
using System.Text;
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Framing;

public class MessageCodecTests
{
    /// <summary>
    /// Only these two routes have codes, so they travel compressed in the cases below while all
    /// other routes go as text.
    /// </summary>
    private static readonly RouteDictionary Routes = new([new("game.gameHandler.putChess", 0x0102), new("onPutChess", 7)]);

    [Theory]
    [InlineData(MessageType.MSG_REQUEST, 300u, "game.gameHandler.putChess", true)]
    [InlineData(MessageType.MSG_REQUEST, 1u, "login.loginHandler.login", false)]
    [InlineData(MessageType.MSG_NOTIFY, 0u, "game.gameHandler.chat", false)]
    [InlineData(MessageType.MSG_RESPONSE, 4000000000u, null, false)]
    [InlineData(MessageType.MSG_PUSH, 0u, "onPutChess", true)]
    [InlineData(MessageType.MSG_PUSH, 0u, "", false)]
    public void Round_trips_every_type(MessageType type, uint id, string? route, bool compressed)
    {
        // The non-ASCII nickname takes multi-byte UTF-8 through the body.
        var body = new JsonObject { ["fromX"] = 1, ["nickname"] = "河岸" };
        Assert.Equal(FrameError.None, MessageCodec.TryEncode(new Message(type, id, route, body), Routes, out var package));

        var message = package.AsSpan(PackageCodec.HeaderSize);
        // The type sits above the lowest bit, and that bit says whether the route is a code. A
        // request with a plain route therefore starts with 0x00, and one with a coded route with
        // 0x01.
        Assert.Equal((byte)((int)type << 1 | (compressed ? 1 : 0)), message[0]);
        Assert.Equal(FrameError.None, MessageCodec.Decode(message, Routes, out var decoded));
        Assert.Equal(type, decoded.Type);
        Assert.Equal(id, decoded.Id);
        Assert.Equal(route, decoded.Route);
        Assert.Equal(body.ToJsonString(), decoded.Body.ToJsonString());
    }

    [Fact]
    public void Lays_out_a_request_with_plain_route()
    {
        MessageCodec.TryEncode(new Message(MessageType.MSG_REQUEST, 300, "a.b", []), RouteDictionary.Empty, out var package);
        // The header's length is 9: one flag byte, two id bytes, one route length, three route
        // bytes and two for "{}". The id 300 is 2 * 128 + 44, written low seven bits first with
        // the high bit meaning "more follows": 44 + 128 = 0xAC, then 0x02.
        Assert.Equal(new byte[] { 4, 0, 0, 9, 0x00, 0xAC, 0x02, 3, (byte)'a', (byte)'.', (byte)'b', (byte)'{', (byte)'}' }, package);
    }

    [Theory]
    [InlineData(255, FrameError.None)]
    [InlineData(256, FrameError.RouteTooLong)]
    public void Plain_routes_are_at_most_255_bytes(int length, FrameError expected)
    {
        // A plain route is preceded by a single length byte, which cannot hold 256.
        var route = new string('r', length);
        Assert.Equal(expected, MessageCodec.TryEncode(new Message(MessageType.MSG_PUSH, 0, route, []), Routes, out var package));
        if (expected == FrameError.None)
        {
            MessageCodec.Decode(package.AsSpan(PackageCodec.HeaderSize), Routes, out var decoded);
            Assert.Equal(route, decoded.Route);
        }
    }

    [Fact]
    public void Every_truncation_of_a_message_is_refused()
    {
        MessageCodec.TryEncode(new Message(MessageType.MSG_REQUEST, 300, "game.x", new JsonObject { ["a"] = 1 }), Routes, out var package);
        var message = package[PackageCodec.HeaderSize..];
        // The cuts fall inside the id, the route and the JSON in turn. Even the longest one lacks
        // the closing brace, so no prefix can pass for a shorter valid message.
        for (var length = 0; length < message.Length; length++)
            Assert.NotEqual(FrameError.None, MessageCodec.Decode(message.AsSpan(0, length), Routes, out _));
    }

    /// <summary>
    /// The cases are type 7, a push with the unlisted code 0x0009, and a two-byte route where 0xC3
    /// needs a continuation byte but 0x28 is not one.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x07 << 1 }, FrameError.UnknownMessageType)]
    [InlineData(new byte[] { 0x07, 0x00, 0x09, (byte)'{', (byte)'}' }, FrameError.UnknownRouteCode)]
    [InlineData(new byte[] { 0x06, 0x02, 0xC3, 0x28, (byte)'{', (byte)'}' }, FrameError.BadText)]
    public void Refuses_bad_headers(byte[] message, FrameError expected) =>
        Assert.Equal(expected, MessageCodec.Decode(message, Routes, out _));

    /// <summary>
    /// Repeated keys and unpaired surrogate escapes are refused too, including those nested in an
    /// inner object or array.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":{\"b\":1,\"b\":2}}")]
    [InlineData("{\"a\":\"\\uD800\"}")]
    [InlineData("{\"a\":[\"\\uDC00x\"]}")]
    public void Refuses_bodies_that_are_not_one_json_object(string body) => AssertBadBody(Encoding.UTF8.GetBytes(body));

    // Text the parser lets through but that would throw later, in whoever first reads the key or value.
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    public void Refuses_bodies_that_are_not_utf8(byte[] body) => AssertBadBody(body);

    /// <summary>
    /// The prefix is a response with id 1. A response carries no route, so the body starts right
    /// after these two bytes.
    /// </summary>
    private static void AssertBadBody(byte[] body) =>
        Assert.Equal(FrameError.BadJson, MessageCodec.Decode([0x04, 0x01, .. body], Routes, out _));
}
