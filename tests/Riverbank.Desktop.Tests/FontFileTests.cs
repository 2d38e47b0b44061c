/*
 * Tests how FontFile.Face picks one face out of font bytes and how FontFace.Load refuses damaged
 * ones, with null as the answer in both cases. Font and Collection build tiny files by hand, just
 * enough directory and table bytes for the checks. The damage tests overwrite single fields of
 * such files, while the truncation test cuts the real shipped font.
 */
using System.Buffers.Binary;
using System.Text;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class FontFileTests
{
    // The tables the rasteriser cannot do without, for a font with CFF outlines.
    private static readonly string[] Needed = ["CFF ", "cmap", "head", "hhea", "hmtx"];

    private static readonly byte[] Shipped =
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", Program.FontResource));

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
        // The header of two faces takes 12 + 4 * 2 = 20 bytes and each face 132, so face 1 would
        // start at byte 152. The 30 bytes kept still hold the whole header but nothing of that
        // face.
        Assert.Null(FontFile.Face(collection.AsSpan(0, 30).ToArray(), 1));  // truncated file
        // A plain font comes back as the very same array, without a copy.
        Assert.Same(a, FontFile.Face(a, 0));
    }

    /// <summary>
    /// The length is capped one byte below the full size, so each case is a real cut even if the
    /// shipped font becomes smaller than the number given.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(100)]           // inside the table directory
    [InlineData(300)]           // directory whole, every table cut off
    [InlineData(780_000)]       // head and hhea still there, the character map gone
    [InlineData(815_000)]       // only the last few bytes missing
    public void RefusesTheShippedFontCutShort(int length) =>
        Assert.Null(FontFace.Load("cut", Shipped.AsSpan(0, Math.Min(length, Shipped.Length - 1)).ToArray(), 0));

    [Theory]
    [InlineData(1, 16, false)]
    [InlineData(2, 4096, false)]
    [InlineData(3, 200_000, false)]
    [InlineData(4, 4096, true)]     // random after a valid signature
    [InlineData(5, 200_000, true)]
    public void RefusesRandomBytes(int seed, int length, bool signed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        // Overwrites the first four bytes, so that refusal has to come from a check after the
        // signature.
        if (signed) "OTTO"u8.CopyTo(bytes);
        Assert.Null(FontFace.Load("random", bytes, 0));
    }

    [Fact]
    public void RefusesDirectoriesThatPointOutsideTheFile()
    {
        var manyTables = Font(0x11);
        BinaryPrimitives.WriteUInt16BigEndian(manyTables.AsSpan(4), ushort.MaxValue);
        var pastTheEnd = Font(0x11);
        // The first directory entry begins at byte 12 and its offset field 8 bytes into it. The
        // value lies far beyond the 132 bytes of this font.
        BinaryPrimitives.WriteUInt32BigEndian(pastTheEnd.AsSpan(12 + 8), 0xFFFFFFF0); // offset + length wraps a 32-bit sum
        var overlapping = Font(0x11);
        // Each entry alone stays within the file, as it claims bytes 0 to 132. Together the five
        // tables claim 660 bytes of a 132-byte file, which only a check across entries can notice.
        for (int i = 0; i < Needed.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(overlapping.AsSpan(12 + 16 * i + 8), 0);
            BinaryPrimitives.WriteUInt32BigEndian(overlapping.AsSpan(12 + 16 * i + 12), (uint)overlapping.Length);
        }
        var hugeCollection = Collection(Font(0x11));
        BinaryPrimitives.WriteUInt32BigEndian(hugeCollection.AsSpan(8), uint.MaxValue);
        var faceOutside = Collection(Font(0x11));
        BinaryPrimitives.WriteUInt32BigEndian(faceOutside.AsSpan(12), uint.MaxValue);

        Assert.Null(FontFile.Face(manyTables, 0));
        Assert.Null(FontFile.Face(pastTheEnd, 0));
        Assert.Null(FontFile.Face(overlapping, 0));
        // Index 1000 is below the claimed number of faces, but its offset entry would lie at byte
        // 12 + 4 * 1000 = 4012 of a 148-byte file. The index must therefore be held against the
        // file's real size too.
        Assert.Null(FontFile.Face(hugeCollection, 1000));
        Assert.Null(FontFile.Face(faceOutside, 0));
        Assert.Null(FontFile.Face(Font(0x11, "CFF ", "cmap", "head", "hhea"), 0)); // no metrics table
        // The undamaged font is accepted, which shows that the refusals above come from the damage
        // and not from how Font builds its bytes.
        Assert.NotNull(FontFile.Face(Font(0x11), 0));
    }

    // A font with one 8-byte table of each tag, filled with fill.
    private static byte[] Font(byte fill, params string[] tags)
    {
        if (tags.Length == 0) tags = Needed;
        // The header is 12 bytes plus 16 for each table. With the five needed tables it is 92
        // bytes, so the tables start at 92, 100, 108, 116 and 124.
        int header = 12 + 16 * tags.Length;
        var font = new byte[header + 8 * tags.Length];
        "OTTO"u8.CopyTo(font);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tags.Length);
        for (int i = 0; i < tags.Length; i++)
        {
            var entry = font.AsSpan(12 + 16 * i);
            // Reading and writing the tag in the same byte order keeps its four letters in
            // sequence. The four bytes after it stay zero.
            BinaryPrimitives.WriteUInt32BigEndian(entry, BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(tags[i])));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)(header + 8 * i));
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], 8);
        }
        font.AsSpan(header).Fill(fill);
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
            // Works on a copy, because the offsets are about to change and the caller still
            // compares the extracted face with its own font.
            var font = (byte[])fonts[i].Clone();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int t = 0; t < tables; t++)
            {
                var offset = font.AsSpan(12 + 16 * t + 8);
                // Moves the offset from the start of the font to the start of the collection: in
                // the second of two faces, 92 becomes 152 + 92 = 244.
                BinaryPrimitives.WriteUInt32BigEndian(offset, (uint)(start + BinaryPrimitives.ReadUInt32BigEndian(offset)));
            }
            result.AddRange(font);
        }
        return bytes.Concat(result).ToArray();
    }
}
