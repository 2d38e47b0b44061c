using System.Buffers.Binary;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class FontFileTests
{
    [Fact]
    public void ExtractsOneFaceOfACollectionAsAStandaloneFont()
    {
        byte[] a = Font(0x11), b = Font(0x22);
        var collection = Collection(a, b);
        var face = FontFile.Face(collection, 1);
        Assert.NotNull(face);
        Assert.Equal(b.Length, face.Length);
        Assert.Equal(b, face);  // same tables, offsets now from the start of the face
        Assert.Null(FontFile.Face(collection, 2));
        Assert.Null(FontFile.Face(collection.AsSpan(0, 30).ToArray(), 1));  // truncated file
        Assert.Same(a, FontFile.Face(a, 0));
    }

    // A font with one 8-byte table "test" filled with fill.
    private static byte[] Font(byte fill)
    {
        var font = new byte[12 + 16 + 8];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12), 0x74657374);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), 8);
        font.AsSpan(28).Fill(fill);
        return font;
    }

    // A collection whose faces keep their tables at absolute offsets, as collections do.
    private static byte[] Collection(params byte[][] fonts)
    {
        int header = 12 + 4 * fonts.Length;
        var bytes = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)fonts.Length);
        var result = new List<byte>();
        for (int i = 0; i < fonts.Length; i++)
        {
            int start = header + result.Count;
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * i), (uint)start);
            var font = (byte[])fonts[i].Clone();
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), (uint)(start + 28));
            result.AddRange(font);
        }
        return bytes.Concat(result).ToArray();
    }
}
