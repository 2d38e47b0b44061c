using System.Diagnostics;

namespace Riverbank.ArtGen;

/// <summary>
/// Coverage of a text set in an installed font, rasterised by ImageMagick (Debian's imagemagick and
/// fonts-noto-cjk). Only the shapes of the letters come from the font; colour and effects are ours.
/// </summary>
internal sealed class GlyphMask
{
    private readonly float[] _cov;

    private GlyphMask(int width, int height, float[] cov)
    {
        Width = width;
        Height = height;
        _cov = cov;
    }

    public int Width { get; }
    public int Height { get; }

    public float this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? 0 : _cov[y * Width + x];

    /// <summary>Renders <paramref name="text"/> (lines split by \n) trimmed to its ink, with a margin.</summary>
    public static GlyphMask Render(string text, string font, int pointSize, int margin, int lineSpacing = 0)
    {
        var psi = new ProcessStartInfo("convert")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
                 {
                     "-background", "black", "-fill", "white", "-font", font, "-pointsize", pointSize.ToString(),
                     "-interline-spacing", lineSpacing.ToString(), "-gravity", "center", "label:" + text,
                     "-trim", "+repage", "-bordercolor", "black", "-border", margin.ToString(), "-depth", "8", "pgm:-",
                 })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("ImageMagick 'convert' is needed");
        using var ms = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(ms);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"convert failed for '{text}'");
        return FromPgm(ms.ToArray());
    }

    private static GlyphMask FromPgm(byte[] pgm)
    {
        int pos = 0;
        string Token()
        {
            while (char.IsWhiteSpace((char)pgm[pos])) pos++;
            int start = pos;
            while (!char.IsWhiteSpace((char)pgm[pos])) pos++;
            return System.Text.Encoding.ASCII.GetString(pgm, start, pos - start);
        }
        if (Token() != "P5") throw new InvalidDataException("expected a binary PGM");
        int w = int.Parse(Token()), h = int.Parse(Token()), max = int.Parse(Token());
        pos++;
        var cov = new float[w * h];
        for (int i = 0; i < cov.Length; i++) cov[i] = pgm[pos + i] / (float)max;
        return new GlyphMask(w, h, cov);
    }

    /// <summary>Distance in pixels from each pixel to the nearest inked pixel, searched up to <paramref name="reach"/>.</summary>
    public float[] OutsideDistance(int reach)
    {
        var d = new float[Width * Height];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float cov = this[x, y];
            if (cov >= 0.5f) { d[y * Width + x] = 0.5f - cov; continue; }
            float best = reach + 1;
            for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float c = this[x + dx, y + dy];
                if (c < 0.5f) continue;
                // Sub-pixel edge: a half-covered neighbour sits about half a pixel further away.
                float dist = MathF.Sqrt(dx * dx + dy * dy) + (0.5f - c) + 0.5f;
                if (dist < best) best = dist;
            }
            d[y * Width + x] = MathF.Max(best, 0.5f - cov);
        }
        return d;
    }
}
