using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riverbank.Desktop.Text;

/// <summary>One font face held in memory (pinned, the rasteriser reads it in place) with the metrics layout needs.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private GCHandle pin;

    /// <summary>Where the face came from, for log lines.</summary>
    public string Name { get; }

    /// <summary>The standalone font bytes.</summary>
    public byte[] Data { get; }

    /// <summary>Ascent above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Ascent minus descent, in ems: the rasteriser's "pixel height" for a one-pixel em.</summary>
    public float Height { get; }

    private readonly AdvanceTable? advances;

    private FontFace(string name, byte[] data, float ascent, float height, AdvanceTable? advances)
    {
        Name = name;
        Data = data;
        Ascent = ascent;
        Height = height;
        this.advances = advances;
        pin = GCHandle.Alloc(data, GCHandleType.Pinned);
    }

    /// <summary>Address of the pinned bytes.</summary>
    public IntPtr Address => pin.AddrOfPinnedObject();

    /// <summary>The pen advance of <paramref name="codepoint"/> in ems as the font gives it; null when the face does not say.</summary>
    public float? Advance(int codepoint) => advances?.Ems(codepoint);

    /// <summary>True when the face draws <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint)
    {
        // The font's own character map says it first: the rasteriser gives a space other than U+0020 (the
        // ideographic space, a no-break space) neither an outline nor an advance, as if it were missing.
        if (advances?.Ems(codepoint) is not null) return true;
        // Whitespace has no outline but an advance; a missing glyph has neither.
        GlyphInfo* info = Raylib.LoadFontData((byte*)Address, Data.Length, 8, &codepoint, 1, FontType.Default);
        if (info == null) return false;
        bool has = info->Image.Data != null || info->AdvanceX > 0;
        Raylib.UnloadFontData(info, 1);
        return has;
    }

    /// <summary>Reads face <paramref name="index"/> of a font file's bytes; null when they are no font we can use.</summary>
    public static FontFace? Load(string name, byte[] file, int index)
    {
        var data = FontFile.Face(file, index);
        if (data == null) return null;
        var head = FontFile.Table(data, 0x68656164); // "head"
        var hhea = FontFile.Table(data, 0x68686561); // "hhea"
        if (head.Length < 54 || hhea.Length < 36) return null;
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        float ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        float descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (unitsPerEm <= 0 || ascent - descent <= 0) return null;
        return new FontFace(name, data, ascent / unitsPerEm, (ascent - descent) / unitsPerEm, AdvanceTable.Read(data, unitsPerEm));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (pin.IsAllocated) pin.Free();
    }
}
