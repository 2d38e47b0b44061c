namespace Riverbank.Net.Framing;

/// <summary>The 4-byte package header: one type byte and a 3-byte big-endian body length.</summary>
public static class PackageCodec
{
    /// <summary>Bytes of the header in front of every body.</summary>
    public const int HeaderSize = 4;

    /// <summary>Largest body either end accepts. Our messages are a few hundred bytes; this keeps a
    /// hostile length from making us allocate 16 MiB per connection.</summary>
    public const int MaxBodyLength = 1 << 20;

    /// <summary>A whole package: header followed by <paramref name="body"/>.</summary>
    public static byte[] Encode(PackageType type, ReadOnlySpan<byte> body)
    {
        var package = new byte[HeaderSize + body.Length];
        WriteHeader(package, type, body.Length);
        body.CopyTo(package.AsSpan(HeaderSize));
        return package;
    }

    /// <summary>Writes the header of a package whose body has <paramref name="length"/> bytes.</summary>
    public static void WriteHeader(Span<byte> destination, PackageType type, int length)
    {
        if ((uint)length > MaxBodyLength) throw new ArgumentOutOfRangeException(nameof(length));
        destination[0] = (byte)type;
        destination[1] = (byte)(length >> 16);
        destination[2] = (byte)(length >> 8);
        destination[3] = (byte)length;
    }

    /// <summary>Reads a header, refusing unknown types and bodies over <see cref="MaxBodyLength"/>.</summary>
    public static FrameError ReadHeader(ReadOnlySpan<byte> header, out PackageType type, out int length)
    {
        type = default;
        length = 0;
        if (header.Length < HeaderSize) return FrameError.Truncated;
        if (header[0] < (byte)PackageType.PKG_HANDSHAKE || header[0] > (byte)PackageType.PKG_KICK)
            return FrameError.UnknownPackageType;
        type = (PackageType)header[0];
        length = header[1] << 16 | header[2] << 8 | header[3];
        return length > MaxBodyLength ? FrameError.TooLarge : FrameError.None;
    }

    /// <summary>Splits one complete package held in <paramref name="bytes"/> (exactly one, no more).</summary>
    public static FrameError Decode(ReadOnlySpan<byte> bytes, out Package package)
    {
        package = default;
        var error = ReadHeader(bytes, out var type, out var length);
        if (error != FrameError.None) return error;
        if (bytes.Length - HeaderSize < length) return FrameError.Truncated;
        if (bytes.Length - HeaderSize > length) return FrameError.Unexpected;
        package = new Package(type, bytes[HeaderSize..].ToArray());
        return FrameError.None;
    }
}
