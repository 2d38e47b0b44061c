namespace Riverbank.ArtGen;

/// <summary>A float RGBA raster that shapes are composited onto ("over", straight alpha).</summary>
internal sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public void Set(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
    }

    /// <summary>Composites <paramref name="c"/> over the pixel with extra coverage <paramref name="cov"/>.</summary>
    public void Blend(int x, int y, Rgba c, float cov = 1f)
    {
        float sa = Math.Clamp(c.A * cov, 0f, 1f);
        if (sa <= 0f || x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 4;
        float da = _px[i + 3];
        float oa = sa + da * (1 - sa);
        if (oa <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.R : k == 1 ? c.G : c.B;
            _px[i + k] = (s * sa + _px[i + k] * da * (1 - sa)) / oa;
        }
        _px[i + 3] = oa;
    }

    /// <summary>
    /// Fills the region where <paramref name="sdf"/> is negative (distance in pixels, anti-aliased over
    /// one pixel), colouring each pixel with <paramref name="paint"/>.
    /// </summary>
    public void Fill(Func<float, float, float> sdf, Func<float, float, Rgba> paint, Area? area = null)
    {
        var a = area ?? new Area(0, 0, Width, Height);
        for (int y = Math.Max(0, a.Y0); y < Math.Min(Height, a.Y1); y++)
        for (int x = Math.Max(0, a.X0); x < Math.Min(Width, a.X1); x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cov = Math.Clamp(0.5f - sdf(px, py), 0f, 1f);
            if (cov > 0f) Blend(x, y, paint(px, py), cov);
        }
    }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Func<float, float, float> sdf, Rgba color, Area? area = null) => Fill(sdf, (_, _) => color, area);

    /// <summary>A soft shadow: the shape blurred by <paramref name="blur"/> pixels.</summary>
    public void Shadow(Func<float, float, float> sdf, Rgba color, float blur)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float d = sdf(x + 0.5f, y + 0.5f);
            float t = Math.Clamp(0.5f - d / blur, 0f, 1f);
            if (t > 0f) Blend(x, y, color, t * t * (3 - 2 * t));
        }
    }

    /// <summary>Multiplies every pixel's colour by <paramref name="k"/>(x, y), keeping alpha.</summary>
    public void Modulate(Func<float, float, float> k)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var c = Get(x, y);
            Set(x, y, c.Shade(k(x + 0.5f, y + 0.5f)) with { A = c.A });
        }
    }

    /// <summary>Copies this canvas into <paramref name="dst"/> at (dx, dy).</summary>
    public void CopyTo(Canvas dst, int dx, int dy)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            dst.Set(dx + x, dy + y, Get(x, y));
    }

    /// <summary>8-bit RGBA bytes, row by row.</summary>
    public byte[] ToBytes(bool withAlpha)
    {
        int ch = withAlpha ? 4 : 3;
        var bytes = new byte[Width * Height * ch];
        for (int p = 0, o = 0; p < Width * Height; p++, o += ch)
            for (int k = 0; k < ch; k++)
                bytes[o + k] = (byte)Math.Clamp((int)MathF.Round(_px[p * 4 + k] * 255f), 0, 255);
        return bytes;
    }
}
