/*
 * Converts a Message to a complete data package and back, with a RouteDictionary deciding which
 * routes travel as 2-byte codes. TryEncode measures all parts first, then allocates once and fills
 * the package behind its header; Decode takes only the package body, so the header must already be
 * stripped. Both directions ask HasId and HasRoute which fields a type carries, which keeps the
 * two layouts in step. Decoding walks a single offset through flag, id and route, and leaves the
 * remainder to JsonBody.
 */
using System.Buffers.Binary;
using System.Text;

namespace Riverbank.Net.Framing;

/// <summary>Messages inside data packages: flag byte (bit 0 compressed route, bits 1 to 3 type), the
/// base-128 id of requests and responses, the route of everything but responses, then the JSON body.</summary>
public static class MessageCodec
{
    /// <summary>Longest plain route in bytes.</summary>
    public const int MaxRouteLength = 255;

    /// <summary>
    /// Throws on invalid bytes, which ReadPlainRoute turns into BadText; Encoding.UTF8 would
    /// silently substitute replacement characters.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Encodes <paramref name="message"/> as a whole data package, compressing its route when
    /// <paramref name="routes"/> holds it. Fails for plain routes over 255 bytes and oversized bodies.</summary>
    public static FrameError TryEncode(Message message, RouteDictionary routes, out byte[] package)
    {
        package = [];
        var hasId = HasId(message.Type);
        var hasRoute = HasRoute(message.Type);
        // A missing route is a caller's mistake and throws, while size limits are reported as a
        // FrameError.
        if (hasRoute && message.Route is null) throw new ArgumentException("this message type needs a route", nameof(message));

        var compressed = false;
        ushort code = 0;
        byte[] routeText = [];
        if (hasRoute)
        {
            compressed = routes.TryGetCode(message.Route!, out code);
            if (!compressed)
            {
                routeText = Encoding.UTF8.GetBytes(message.Route!);
                if (routeText.Length > MaxRouteLength) return FrameError.RouteTooLong;
            }
        }
        // This span lies in the thread's scratch buffer, so it must be copied into the package
        // before anything else on this thread calls JsonBody.Write.
        var body = JsonBody.Write(message.Body);
        // A push with the plain route "onChat" and a 20-byte body takes 1 + 0 + (1 + 6) + 20 = 28
        // bytes.
        var length = 1 + (hasId ? Base128.SizeOf(message.Id) : 0)
            + (hasRoute ? compressed ? 2 : 1 + routeText.Length : 0) + body.Length;
        if (length > PackageCodec.MaxBodyLength) return FrameError.TooLarge;

        package = new byte[PackageCodec.HeaderSize + length];
        PackageCodec.WriteHeader(package, PackageType.PKG_DATA, length);
        var span = package.AsSpan(PackageCodec.HeaderSize);
        // The shift binds tighter than the OR: a push (3) with a compressed route gives 3 << 1 | 1
        // = 7.
        span[0] = (byte)((int)message.Type << 1 | (compressed ? 1 : 0));
        var at = 1;
        if (hasId) at += Base128.Write(span[at..], message.Id);
        if (compressed)
        {
            BinaryPrimitives.WriteUInt16BigEndian(span[at..], code);
            at += 2;
        }
        else if (hasRoute)
        {
            // The cast loses nothing, because routes over 255 bytes were refused above.
            span[at++] = (byte)routeText.Length;
            routeText.CopyTo(span[at..]);
            at += routeText.Length;
        }
        body.CopyTo(span[at..]);
        return FrameError.None;
    }

    /// <summary>Decodes the body of a data package.</summary>
    public static FrameError Decode(ReadOnlySpan<byte> bytes, RouteDictionary routes, out Message message)
    {
        message = null!;
        if (bytes.Length < 1) return FrameError.Truncated;
        var flag = bytes[0];
        // Three bits can hold 0 to 7, so 4 to 7 are refused next; the top four bits of the flag
        // are ignored.
        var typeBits = (flag >> 1) & 0x07;
        if (typeBits > (int)MessageType.MSG_PUSH) return FrameError.UnknownMessageType;
        var type = (MessageType)typeBits;
        var at = 1;

        uint id = 0;
        if (HasId(type))
        {
            var error = Base128.Read(bytes[at..], out id, out var used);
            if (error != FrameError.None) return error;
            at += used;
        }

        string? route = null;
        if (HasRoute(type))
        {
            var error = (flag & 1) != 0
                ? ReadCompressedRoute(bytes, ref at, routes, out route)
                : ReadPlainRoute(bytes, ref at, out route);
            if (error != FrameError.None) return error;
        }

        // The body has no length of its own: it is whatever remains, and an empty remainder fails
        // as BadJson.
        var bodyError = JsonBody.Decode(bytes[at..], out var body);
        if (bodyError != FrameError.None) return bodyError;
        message = new Message(type, id, route, body);
        return FrameError.None;
    }

    /// <summary>
    /// Resolves the code through the receiver's dictionary, so both ends must hold the same
    /// entries.
    /// </summary>
    private static FrameError ReadCompressedRoute(ReadOnlySpan<byte> bytes, ref int at, RouteDictionary routes, out string? route)
    {
        route = null;
        if (bytes.Length - at < 2) return FrameError.Truncated;
        var code = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
        at += 2;
        if (!routes.TryGetRoute(code, out var known)) return FrameError.UnknownRouteCode;
        route = known;
        return FrameError.None;
    }

    /// <summary>
    /// Checks the length byte against the bytes left before slicing; a length of 0 is accepted and
    /// gives an empty route.
    /// </summary>
    private static FrameError ReadPlainRoute(ReadOnlySpan<byte> bytes, ref int at, out string? route)
    {
        route = null;
        if (bytes.Length - at < 1) return FrameError.Truncated;
        var length = bytes[at++];
        if (bytes.Length - at < length) return FrameError.Truncated;
        try
        {
            route = StrictUtf8.GetString(bytes.Slice(at, length));
        }
        catch (DecoderFallbackException)
        {
            return FrameError.BadText;
        }
        at += length;
        return FrameError.None;
    }

    private static bool HasId(MessageType type) => type is MessageType.MSG_REQUEST or MessageType.MSG_RESPONSE;

    private static bool HasRoute(MessageType type) => type != MessageType.MSG_RESPONSE;
}
