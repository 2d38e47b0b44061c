namespace Riverbank.Net.Framing;

/// <summary>Unsigned integers in groups of 7 bits, lowest group first, the high bit set on every byte
/// but the last (300 is 0xAC 0x02).</summary>
public static class Base128
{
    /// <summary>Most bytes a 32-bit value takes.</summary>
    public const int MaxLength = 5;

    /// <summary>Bytes that <paramref name="value"/> takes.</summary>
    public static int SizeOf(uint value)
    {
        var size = 1;
        while (value >= 0x80) { value >>= 7; size++; }
        return size;
    }

    /// <summary>Writes <paramref name="value"/> and returns the bytes written.</summary>
    public static int Write(Span<byte> destination, uint value)
    {
        var i = 0;
        while (value >= 0x80)
        {
            destination[i++] = (byte)(value | 0x80);
            value >>= 7;
        }
        destination[i++] = (byte)value;
        return i;
    }

    /// <summary>Reads one value; fails on input that ends mid-value or does not fit 32 bits.</summary>
    public static FrameError Read(ReadOnlySpan<byte> source, out uint value, out int consumed)
    {
        value = 0;
        consumed = 0;
        for (var shift = 0; consumed < source.Length; shift += 7)
        {
            var b = source[consumed++];
            if (consumed == MaxLength && b > 0x0F) return FrameError.BadId;
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return FrameError.None;
        }
        return FrameError.Truncated;
    }
}
