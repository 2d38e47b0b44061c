namespace Riverbank.ArtGen;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Colour from a 0xRRGGBB literal.</summary>
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>Linear blend towards <paramref name="o"/> by <paramref name="t"/>.</summary>
    public Rgba Mix(Rgba o, float t) =>
        new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    /// <summary>Brightness scaled by <paramref name="k"/> (alpha kept).</summary>
    public Rgba Shade(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Same colour, alpha multiplied by <paramref name="k"/>.</summary>
    public Rgba Fade(float k) => this with { A = A * k };
}
