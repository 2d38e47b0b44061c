namespace Riverbank.ArtGen;

/// <summary>Signed distance functions (negative inside, in pixels) and their combinations.</summary>
internal static class Sdf
{
    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<float, float, float> Ring(float cx, float cy, float r, float halfWidth) =>
        (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - halfWidth;

    /// <summary>Rounded rectangle centred on (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static Func<float, float, float> RoundRect(float cx, float cy, float hw, float hh, float r) =>
        (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };

    /// <summary>Outline of a rounded rectangle, <paramref name="halfWidth"/> either side of the edge.</summary>
    public static Func<float, float, float> RoundRectLine(float cx, float cy, float hw, float hh, float r, float halfWidth)
    {
        var rr = RoundRect(cx, cy, hw, hh, r);
        return (x, y) => MathF.Abs(rr(x, y)) - halfWidth;
    }

    /// <summary>A line segment with round caps.</summary>
    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float halfWidth) =>
        (x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = px - dx * h, ey = py - dy * h;
            return MathF.Sqrt(ex * ex + ey * ey) - halfWidth;
        };

    /// <summary>Axis-aligned box (sharp corners) from (x0, y0) to (x1, y1).</summary>
    public static Func<float, float, float> Box(float x0, float y0, float x1, float y1) =>
        RoundRect((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, 0);

    /// <summary>A diamond (square turned 45 degrees) of half diagonal r.</summary>
    public static Func<float, float, float> Diamond(float cx, float cy, float r) =>
        (x, y) => (MathF.Abs(x - cx) + MathF.Abs(y - cy) - r) * 0.7071f;

    public static Func<float, float, float> Union(params Func<float, float, float>[] parts) =>
        (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var p in parts) d = MathF.Min(d, p(x, y));
            return d;
        };

    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Func<float, float, float> Offset(Func<float, float, float> a, float dx, float dy) =>
        (x, y) => a(x - dx, y - dy);
}
