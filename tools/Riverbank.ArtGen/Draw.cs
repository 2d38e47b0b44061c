using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>Paints, paths and the few compound effects (soft shadows, inner shadows, lettering) all art shares.</summary>
internal static class Draw
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Fill(SKShader shader) => new() { Shader = shader, IsAntialias = true };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Stroke(SKShader shader, float width) =>
        new() { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>Top-to-bottom gradient, the colours spread evenly.</summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>Gradient between two points, the colours spread evenly.</summary>
    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp);

    /// <summary>Gradient from the centre outwards, the colours spread evenly.</summary>
    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, SKShaderTileMode.Clamp);

    /// <summary>Radial gradient with explicit stops.</summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r);
        return b.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return b.Detach();
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>The outline of <paramref name="text"/> set in <paramref name="face"/>, its ink centred on (cx, cy).</summary>
    public static SKPath Text(string text, SKTypeface face, float size, float cx, float cy)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var ink = path.TightBounds;
        path.Transform(SKMatrix.CreateTranslation(cx - ink.MidX, cy - ink.MidY));
        return path;
    }

    /// <summary>Lettering one glyph after another with <paramref name="gap"/> pixels between ink boxes, centred on (cx, cy).</summary>
    public static SKPath Spaced(string text, SKTypeface face, float size, float cx, float cy, float gap, bool vertical = false)
    {
        var glyphs = text.Select(ch => Text(ch.ToString(), face, size, 0, 0)).ToList();
        float step = size + gap, start = -(glyphs.Count - 1) * step / 2;
        using var path = new SKPathBuilder();
        for (int i = 0; i < glyphs.Count; i++)
        {
            float o = start + i * step;
            if (vertical) path.AddPath(glyphs[i], cx, cy + o);
            else path.AddPath(glyphs[i], cx + o, cy);
            glyphs[i].Dispose();
        }
        return path.Detach();
    }

    /// <summary>A soft shadow of <paramref name="path"/>, blurred by <paramref name="sigma"/> and moved by (dx, dy).</summary>
    public static void Shadow(SKCanvas c, SKPath path, SKColor color, float sigma, float dx = 0, float dy = 0)
    {
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>
    /// Shading inside <paramref name="path"/> as if its edge stood above the surface by (dx, dy): a recess
    /// with a dark colour, a bevel highlight with a light one and a negative offset.
    /// </summary>
    public static void InnerShadow(SKCanvas c, SKPath path, SKColor color, float sigma, float dx, float dy)
    {
        using var outside = new SKPath(path) { FillType = SKPathFillType.InverseWinding };
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        c.Save();
        c.ClipPath(path, antialias: true);
        c.Translate(dx, dy);
        c.DrawPath(outside, paint);
        c.Restore();
    }

    /// <summary>Fills <paramref name="path"/> with <paramref name="shader"/>, then lays <paramref name="grain"/> over it.</summary>
    public static void Textured(SKCanvas c, SKPath path, SKShader shader, SKShader? grain = null)
    {
        using (var paint = Fill(shader)) c.DrawPath(path, paint);
        if (grain == null) return;
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var paint = Fill(grain)) c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>Lettering cut into a surface: a light lip below, a dark wall above, then the ink.</summary>
    public static void Engraved(SKCanvas c, SKPath glyphs, SKColor ink, float depth = 1f)
    {
        using (var lip = Fill(SKColors.White.Fade(0.55f))) { c.Save(); c.Translate(0, depth); c.DrawPath(glyphs, lip); c.Restore(); }
        using (var wall = Fill(SKColors.Black.Fade(0.35f))) { c.Save(); c.Translate(0, -depth * 0.6f); c.DrawPath(glyphs, wall); c.Restore(); }
        using (var paint = Fill(ink)) c.DrawPath(glyphs, paint);
        InnerShadow(c, glyphs, SKColors.Black.Fade(0.45f), depth * 0.8f, 0, depth);
    }
}
