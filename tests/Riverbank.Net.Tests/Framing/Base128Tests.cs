/*
 * Checks the variable-length encoding of unsigned 32-bit ids, in which each byte carries seven
 * bits, lowest first, and a set high bit means more follow. Writing, sizing and reading must
 * agree.
 */
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Framing;

public class Base128Tests
{
    /// <summary>
    /// For 300 the low seven bits are 44, sent as 0xAC with the high bit set, and 2 remains: 2 *
    /// 128 + 44 = 300.
    /// </summary>
    [Theory]
    [InlineData(0u, new byte[] { 0x00 })]
    [InlineData(127u, new byte[] { 0x7F })]
    [InlineData(128u, new byte[] { 0x80, 0x01 })]
    [InlineData(300u, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384u, new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData(uint.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    public void Round_trips(uint value, byte[] bytes)
    {
        var buffer = new byte[Base128.MaxLength];
        Assert.Equal(bytes.Length, Base128.Write(buffer, value));
        Assert.Equal(bytes, buffer[..bytes.Length]);
        Assert.Equal(bytes.Length, Base128.SizeOf(value));

        // The extra 0x55 must be left unread, since an id is followed by other data.
        Assert.Equal(FrameError.None, Base128.Read([.. bytes, 0x55], out var read, out var used));
        Assert.Equal(value, read);
        Assert.Equal(bytes.Length, used);
    }

    /// <summary>
    /// A fifth byte has room for four bits only: 0x10 would be bit 32, and 0x8F asks for a sixth
    /// byte.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { }, FrameError.Truncated)]
    [InlineData(new byte[] { 0x80 }, FrameError.Truncated)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x10 }, FrameError.BadId)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x8F, 0x01 }, FrameError.BadId)]
    public void Refuses_truncated_and_oversized_ids(byte[] bytes, FrameError expected) =>
        Assert.Equal(expected, Base128.Read(bytes, out _, out _));
}
