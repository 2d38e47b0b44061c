using System.Buffers.Binary;

namespace Riverbank.Desktop.Text;

/// <summary>
/// Turns a font file into bytes the rasteriser reads: a single font as it is, one face of a
/// collection (.ttc, common among system CJK fonts) rebuilt as a standalone font, since the
/// rasteriser only reads the face at the start of its buffer.
/// </summary>
/// <remarks>
/// The rasteriser trusts every offset it finds, so a damaged file (cut short, overwritten) would have it
/// read past the buffer. Nothing reaches it unless the table directory is whole, every table lies inside
/// the file and the tables it cannot do without are there.
/// </remarks>
internal static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int DirectoryHeader = 12, DirectoryEntry = 16;

    /// <summary>The face <paramref name="index"/> of <paramref name="file"/> as a standalone font, or null when the file is no font we can read.</summary>
    public static byte[]? Face(byte[] file, int index)
    {
        if (file.Length < DirectoryHeader) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != CollectionTag)
            return index == 0 && IsSound(file, 0) ? file : null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * (long)index + 4 > file.Length) return null;
        long directory = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index));
        return IsSound(file, directory) ? Standalone(file, (int)directory) : null;
    }

    /// <summary>The table <paramref name="tag"/> of a font that <see cref="Face"/> returned; empty when it has none.</summary>
    public static ReadOnlySpan<byte> Table(byte[] font, uint tag)
    {
        var (offset, length) = Locate(font, tag);
        return offset < 0 ? default : font.AsSpan(offset, length);
    }

    /// <summary>Where the table <paramref name="tag"/> lies in a font that <see cref="Face"/> returned; offset -1 when it has none.</summary>
    public static (int Offset, int Length) Locate(byte[] font, uint tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var entry = font.AsSpan(DirectoryHeader + DirectoryEntry * i, DirectoryEntry);
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) != tag) continue;
            var (offset, length) = Extent(entry);
            return ((int)offset, (int)length);
        }
        return (-1, 0);
    }

    private static bool IsSound(byte[] file, long directory)
    {
        if (directory + DirectoryHeader > file.Length) return false;
        var header = file.AsSpan((int)directory);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return false; // 1.0, "OTTO", "true"
        int tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (directory + DirectoryHeader + (long)DirectoryEntry * tables > file.Length) return false;

        bool cmap = false, head = false, hhea = false, hmtx = false, glyf = false, loca = false, cff = false;
        long total = 0;
        for (int i = 0; i < tables; i++)
        {
            var entry = header.Slice(DirectoryHeader + DirectoryEntry * i, DirectoryEntry);
            var (offset, length) = Extent(entry);
            if (offset + length > file.Length) return false;
            total += length;
            switch (BinaryPrimitives.ReadUInt32BigEndian(entry))
            {
                case 0x636D6170: cmap = true; break; // "cmap"
                case 0x68656164: head = true; break; // "head"
                case 0x68686561: hhea = true; break; // "hhea"
                case 0x686D7478: hmtx = true; break; // "hmtx"
                case 0x676C7966: glyf = true; break; // "glyf"
                case 0x6C6F6361: loca = true; break; // "loca"
                case 0x43464620: cff = true; break;  // "CFF "
            }
        }
        // Tables of one face do not overlap, so together they never outgrow the file; a directory that
        // says otherwise would have us build a font of gigabytes.
        if (total > file.Length) return false;
        return cmap && head && hhea && hmtx && (glyf ? loca : cff);
    }

    private static (long Offset, long Length) Extent(ReadOnlySpan<byte> entry) =>
        (BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));

    private static byte[] Standalone(byte[] file, int directory)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(directory + 4));
        int header = DirectoryHeader + DirectoryEntry * tables;
        long size = header;
        for (int i = 0; i < tables; i++)
            size += (Extent(file.AsSpan(directory + DirectoryHeader + DirectoryEntry * i)).Length + 3) & ~3L;

        var result = new byte[size];
        file.AsSpan(directory, header).CopyTo(result);
        int next = header;
        for (int i = 0; i < tables; i++)
        {
            var entry = result.AsSpan(DirectoryHeader + DirectoryEntry * i);
            var (offset, length) = Extent(entry);
            file.AsSpan((int)offset, (int)length).CopyTo(result.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)next);
            next += (int)((length + 3) & ~3L);
        }
        return result;
    }
}
