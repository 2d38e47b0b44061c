using System.Buffers.Binary;

namespace Riverbank.Desktop.Text;

/// <summary>
/// The pen advance of each character exactly as the font gives it (cmap to glyph, glyph to hmtx). The
/// rasteriser hands out advances cut down to whole pixels of the size it rasterised at, which narrows
/// every character by up to a pixel and squeezes wide digits together while a thin '1' keeps its room.
/// </summary>
internal sealed class AdvanceTable
{
    private readonly byte[] font;
    private readonly int cmap, cmapLength, hmtx, hmtxLength, metrics;
    private readonly int format; // 4 or 12: the character map subtable read
    private readonly float unitsPerEm;

    private AdvanceTable(byte[] font, int cmap, int cmapLength, int format, int hmtx, int hmtxLength, int metrics, float unitsPerEm)
    {
        this.font = font;
        this.cmap = cmap;
        this.cmapLength = cmapLength;
        this.format = format;
        this.hmtx = hmtx;
        this.hmtxLength = hmtxLength;
        this.metrics = metrics;
        this.unitsPerEm = unitsPerEm;
    }

    /// <summary>The table of a font that <see cref="FontFile.Face"/> returned; null when it has no Unicode map we read.</summary>
    public static AdvanceTable? Read(byte[] font, float unitsPerEm)
    {
        var (cmapTable, _) = FontFile.Locate(font, 0x636D6170); // "cmap"
        var (hmtxTable, hmtxLength) = FontFile.Locate(font, 0x686D7478); // "hmtx"
        var hhea = FontFile.Table(font, 0x68686561); // "hhea"
        if (cmapTable < 0 || hmtxTable < 0 || hhea.Length < 36) return null;
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics * 4 > hmtxLength) return null;

        var cmapBytes = FontFile.Table(font, 0x636D6170);
        if (cmapBytes.Length < 4) return null;
        int records = BinaryPrimitives.ReadUInt16BigEndian(cmapBytes[2..]);
        int best = -1, bestFormat = 0, bestLength = 0;
        for (int i = 0; i < records && 4 + 8 * i + 8 <= cmapBytes.Length; i++)
        {
            var record = cmapBytes.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 8 > cmapBytes.Length) continue;
            int subtableFormat = BinaryPrimitives.ReadUInt16BigEndian(cmapBytes[(int)offset..]);
            long length = subtableFormat == 12
                ? BinaryPrimitives.ReadUInt32BigEndian(cmapBytes[((int)offset + 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(cmapBytes[((int)offset + 2)..]);
            if (subtableFormat is not (4 or 12) || length < 16 || offset + length > cmapBytes.Length) continue;
            if (subtableFormat > bestFormat) // the full-range map beats the one of the basic plane
            {
                best = (int)offset;
                bestFormat = subtableFormat;
                bestLength = (int)length;
            }
        }
        if (best < 0) return null;
        return new AdvanceTable(font, cmapTable + best, bestLength, bestFormat, hmtxTable, hmtxLength, metrics, unitsPerEm);
    }

    /// <summary>The advance of <paramref name="codepoint"/> in ems; null when the font has no glyph for it.</summary>
    public float? Ems(int codepoint)
    {
        int glyph = format == 12 ? GlyphOf12(codepoint) : GlyphOf4(codepoint);
        if (glyph <= 0) return null;
        // Glyphs past the last full metric share its advance (monospaced runs).
        int entry = Math.Min(glyph, metrics - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + 4 * entry)) / unitsPerEm;
    }

    private int GlyphOf12(int codepoint)
    {
        var map = font.AsSpan(cmap, cmapLength);
        long groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
        for (long g = 0; g < groups && 16 + 12 * g + 12 <= map.Length; g++)
        {
            var group = map.Slice((int)(16 + 12 * g), 12);
            long first = BinaryPrimitives.ReadUInt32BigEndian(group), last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (codepoint < first || codepoint > last) continue;
            return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (codepoint - first));
        }
        return 0;
    }

    private int GlyphOf4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var map = font.AsSpan(cmap, cmapLength);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        int ends = 14, starts = 16 + 2 * segments, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > map.Length) return 0;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(map[(ends + 2 * s)..]);
            if (codepoint > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + 2 * s)..]);
            if (codepoint < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + 2 * s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(map[(ranges + 2 * s)..]);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            int at = ranges + 2 * s + range + 2 * (codepoint - start);
            if (at + 2 > map.Length) return 0;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(map[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
