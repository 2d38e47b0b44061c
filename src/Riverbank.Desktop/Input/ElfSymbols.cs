using System.Buffers.Binary;
using System.Text;

namespace Riverbank.Desktop.Input;

/// <summary>Reads a symbol's offset from a 64-bit little-endian ELF file's full symbol table (kept in unstripped libraries).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2; // SHT_SYMTAB
    private const int SymbolSize = 24;

    private static ReadOnlySpan<byte> Magic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The offset of <paramref name="name"/> from the library's load address, or null when the file has no such symbol.</summary>
    public static ulong? Find(string path, string name)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Find(file, name);
    }

    /// <summary>The offset of <paramref name="name"/> in the ELF image <paramref name="file"/>, or null.</summary>
    public static ulong? Find(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual(Magic)) return null;
        if (file[4] != 2 || file[5] != 1) return null; // 64-bit, little-endian
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var wanted = Encoding.ASCII.GetBytes(name);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(file, sectionsAt + (ulong)(i * sectionSize), 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int namesIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var namesSection = Slice(file, sectionsAt + (ulong)(namesIndex * sectionSize), 64);
            if (namesSection.IsEmpty) continue;
            var names = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(namesSection[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(namesSection[0x20..]));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt + wanted.Length >= names.Length) continue;
                if (names.Slice(nameAt, wanted.Length).SequenceEqual(wanted) && names[nameAt + wanted.Length] == 0)
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return null;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong start, ulong length) =>
        start > (ulong)file.Length || length > (ulong)file.Length - start ? default : file.Slice((int)start, (int)length);
}
