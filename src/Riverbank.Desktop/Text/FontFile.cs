using System.Buffers.Binary;

namespace Riverbank.Desktop.Text;

/// <summary>
/// Turns a font file into bytes the rasteriser reads: a single font as it is, one face of a
/// collection (.ttc, common among system CJK fonts) rebuilt as a standalone font, since the
/// rasteriser only reads the face at the start of its buffer.
/// </summary>
internal static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>The face <paramref name="index"/> of <paramref name="file"/> as a standalone font, or null when the file is no font we can read.</summary>
    public static byte[]? Face(byte[] file, int index)
    {
        if (file.Length < 12) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != CollectionTag) return index == 0 ? file : null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * (long)count > file.Length) return null;
        long directory = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index));
        return Standalone(file, directory);
    }

    private static byte[]? Standalone(byte[] file, long directory)
    {
        if (directory + 12 > file.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan((int)directory + 4));
        int header = 12 + 16 * tables;
        if (directory + header > file.Length) return null;

        long size = header;
        for (int i = 0; i < tables; i++)
        {
            var entry = file.AsSpan((int)directory + 12 + 16 * i);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length) return null;
            size += (length + 3) & ~3L;
        }

        var result = new byte[size];
        file.AsSpan((int)directory, header).CopyTo(result);
        int next = header;
        for (int i = 0; i < tables; i++)
        {
            var entry = result.AsSpan(12 + 16 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            file.AsSpan(offset, length).CopyTo(result.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)next);
            next += (length + 3) & ~3;
        }
        return result;
    }
}
