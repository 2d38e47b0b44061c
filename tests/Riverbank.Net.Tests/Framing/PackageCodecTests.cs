/*
 * Checks the four-byte package header and the whole-package codec built on it: one type byte, then
 * a three-byte big-endian body length. Reading reports bad input through FrameError, whereas
 * encoding an oversized body throws, because there the caller is at fault rather than the peer.
 */
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Framing;

public class PackageCodecTests
{
    /// <summary>
    /// The lengths show the byte order: 65536 is 0x010000, so only the first length byte is set.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 4, 0, 0, 0 })]
    [InlineData(65536, new byte[] { 4, 0x01, 0x00, 0x00 })]
    [InlineData(0x0A0B0C, new byte[] { 4, 0x0A, 0x0B, 0x0C })]
    public void Header_writes_length_big_endian(int length, byte[] expected)
    {
        var header = new byte[4];
        PackageCodec.WriteHeader(header, PackageType.PKG_DATA, length);
        Assert.Equal(expected, header);

        Assert.Equal(FrameError.None, PackageCodec.ReadHeader(expected, out var type, out var read));
        Assert.Equal(PackageType.PKG_DATA, type);
        Assert.Equal(length, read);
    }

    /// <summary>
    /// The largest accepted length is 0x100000, or 1 MiB, and one byte more is TooLarge. Types 0
    /// and 6 lie just outside the known range.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0x10, 0x00, 0x00 }, FrameError.None)]
    [InlineData(new byte[] { 1, 0x10, 0x00, 0x01 }, FrameError.TooLarge)]
    [InlineData(new byte[] { 0, 0, 0, 0 }, FrameError.UnknownPackageType)]
    [InlineData(new byte[] { 6, 0, 0, 0 }, FrameError.UnknownPackageType)]
    [InlineData(new byte[] { 3, 0, 0 }, FrameError.Truncated)]
    public void Header_is_bounded(byte[] header, FrameError expected) =>
        Assert.Equal(expected, PackageCodec.ReadHeader(header, out _, out _));

    [Fact]
    public void Decode_takes_exactly_one_package()
    {
        var package = PackageCodec.Encode(PackageType.PKG_HANDSHAKE, "{}"u8);
        Assert.Equal(FrameError.None, PackageCodec.Decode(package, out var decoded));
        Assert.Equal(PackageType.PKG_HANDSHAKE, decoded.Type);
        Assert.Equal("{}"u8.ToArray(), decoded.Body);

        // The package is 4 + 2 = 6 bytes, so five are too few, and a seventh is an error rather
        // than the start of another package.
        Assert.Equal(FrameError.Truncated, PackageCodec.Decode(package.AsSpan(0, 5), out _));
        Assert.Equal(FrameError.Unexpected, PackageCodec.Decode([.. package, 0], out _));
    }

    [Fact]
    public void Refuses_to_write_bodies_over_the_bound() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PackageCodec.Encode(PackageType.PKG_DATA, new byte[PackageCodec.MaxBodyLength + 1]));
}
