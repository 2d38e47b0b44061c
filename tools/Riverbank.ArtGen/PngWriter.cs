/*
 * Encodes a Canvas as a PNG: the signature, then an IHDR, one IDAT and an IEND chunk. Write tries
 * the five PNG row filters on each row through FilterRow, keeps the cheapest and streams it into a
 * zlib stream held in memory, because a chunk states its length before its data. Chunk frames the
 * bytes and adds a checksum from the shared CrcTable.
 */
using System.IO.Compression;

namespace Riverbank.ArtGen;

/// <summary>Writes 8-bit RGB or RGBA PNG files, choosing a filter per row to keep them small.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, Canvas canvas, bool withAlpha)
    {
        int ch = withAlpha ? 4 : 3;
        byte[] raw = canvas.ToBytes(withAlpha);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)canvas.Width);
        WriteBE(ihdr, 4, (uint)canvas.Height);
        ihdr[8] = 8;
        // PNG colour type 6 is RGBA and 2 is RGB. The last three header bytes stay zero: deflate,
        // the standard filter set, no interlacing.
        ihdr[9] = (byte)(withAlpha ? 6 : 2);
        Chunk(file, "IHDR", ihdr);

        using var idat = new MemoryStream();
        // The zlib stream must be disposed before idat is read, since closing it writes the last
        // compressed bytes and the checksum.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = canvas.Width * ch;
            // Starts as zeros, which is what PNG prescribes for the row above the first.
            var prev = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (int y = 0; y < canvas.Height; y++)
            {
                var row = raw.AsSpan(y * stride, stride);
                long bestScore = long.MaxValue;
                byte bestFilter = 0;
                for (byte f = 0; f < 5; f++)
                {
                    long score = FilterRow(f, row, prev, ch, trial);
                    // The strict comparison keeps the lowest filter number on a tie.
                    if (score < bestScore) { bestScore = score; bestFilter = f; trial.CopyTo(best, 0); }
                }
                z.WriteByte(bestFilter);
                z.Write(best);
                // Filters predict from the unfiltered row above, so the raw row is kept, not the
                // filtered one.
                row.CopyTo(prev);
            }
        }
        Chunk(file, "IDAT", idat.ToArray());
        Chunk(file, "IEND", []);
    }

    private static long FilterRow(byte filter, ReadOnlySpan<byte> row, byte[] prev, int ch, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= ch ? row[i - ch] : 0, b = prev[i], c = i >= ch ? prev[i - ch] : 0;
            int predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // Wraps modulo 256, and the decoder's addition undoes it. For 10 predicted as 12 the
            // byte is 254, which scores 2, as a small negative step should.
            byte v = (byte)(row[i] - predictor);
            output[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b, as decoders
        // expect. For a = 10, b = 20, c = 12 the estimate is 18 and the result 20.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBE(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length, hence the skip of four
        // bytes.
        foreach (var b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 255] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 255] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBE(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    private static void WriteBE(byte[] buf, int at, uint v)
    {
        buf[at] = (byte)(v >> 24); buf[at + 1] = (byte)(v >> 16); buf[at + 2] = (byte)(v >> 8); buf[at + 3] = (byte)v;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bitwise CRC-32 with the reflected polynomial, done once per byte value so that Chunk
            // needs one lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
