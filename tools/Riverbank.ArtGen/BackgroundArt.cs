namespace Riverbank.ArtGen;

/// <summary>
/// The full-screen menu background: aged paper, a faint board with its river, an ink-wash riverbank
/// landscape, a red sun and meander bands at the top and bottom edges.
/// </summary>
internal static class BackgroundArt
{
    public const int Width = 720, Height = 1280;

    // Board grid: 9 files x 10 ranks, centred; the river sits between rank 4 and 5.
    private const float Cell = 76f, GridLeft = (Width - 8 * Cell) / 2, GridTop = 300f;

    public static SpriteArt Sprite() => new("main_bg", Width, Height, null, Paint);

    private static void Paint(Canvas c)
    {
        var noise = new Noise(7);
        PaintPaper(c, noise);
        PaintSun(c);
        PaintBoard(c);
        PaintMountains(c, noise);
        PaintWaves(c, noise);
        PaintBirds(c);
        PaintMeanderBand(c, 0);
        PaintMeanderBand(c, Height - 44);
        Vignette(c);
    }

    private static void PaintPaper(Canvas c, Noise n)
    {
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            float t = y / (float)c.Height;
            var col = Palette.PaperLight.Mix(Palette.Paper, MathF.Min(1, t * 1.4f)).Mix(Palette.PaperDark, MathF.Max(0, t - 0.6f));
            float fibre = n.Fbm(x / 90f, y / 12f, 3) - 0.5f;
            float cloud = n.Fbm(x / 260f + 3, y / 260f, 4) - 0.5f;
            float k = 1 + fibre * 0.05f + cloud * 0.10f + n.Grain(x, y) * 0.008f;
            c.Set(x, y, col.Shade(k));
        }
    }

    private static void PaintSun(Canvas c)
    {
        c.Shadow(Sdf.Circle(596, 196, 64), Rgba.Hex(0xE0603A, 0.16f), 60);
        c.Fill(Sdf.Circle(596, 196, 58), Rgba.Hex(0xC8402E, 0.28f));
    }

    private static void PaintBoard(Canvas c)
    {
        var ink = Rgba.Hex(0x7A4A24, 0.20f);
        float right = GridLeft + 8 * Cell, bottom = GridTop + 9 * Cell, riverTop = GridTop + 4 * Cell;
        var lines = new List<Func<float, float, float>>();
        for (int r = 0; r < 10; r++)
            lines.Add(Sdf.Segment(GridLeft, GridTop + r * Cell, right, GridTop + r * Cell, 1.1f));
        for (int f = 0; f < 9; f++)
        {
            float x = GridLeft + f * Cell;
            if (f == 0 || f == 8) { lines.Add(Sdf.Segment(x, GridTop, x, bottom, 1.1f)); continue; }
            lines.Add(Sdf.Segment(x, GridTop, x, riverTop, 1.1f));
            lines.Add(Sdf.Segment(x, riverTop + Cell, x, bottom, 1.1f));
        }
        foreach (float top in new[] { GridTop, GridTop + 7 * Cell })
        {
            lines.Add(Sdf.Segment(GridLeft + 3 * Cell, top, GridLeft + 5 * Cell, top + 2 * Cell, 1.1f));
            lines.Add(Sdf.Segment(GridLeft + 5 * Cell, top, GridLeft + 3 * Cell, top + 2 * Cell, 1.1f));
        }
        const float m = 14;
        lines.Add(Sdf.RoundRectLine(Width / 2f, GridTop + 4.5f * Cell, 4 * Cell + m, 4.5f * Cell + m, 4, 1.8f));
        foreach (var (f, r) in MarkerPoints())
            lines.Add(Marker(GridLeft + f * Cell, GridTop + r * Cell));
        c.Fill(Sdf.Union([.. lines]), ink);
    }

    // The cannon and soldier points carry the small corner marks of a real board.
    private static IEnumerable<(int File, int Rank)> MarkerPoints()
    {
        foreach (int r in new[] { 2, 7 }) { yield return (1, r); yield return (7, r); }
        foreach (int r in new[] { 3, 6 })
            for (int f = 0; f <= 8; f += 2) yield return (f, r);
    }

    private static Func<float, float, float> Marker(float cx, float cy)
    {
        const float g = 6, l = 14, w = 1.1f;
        var parts = new List<Func<float, float, float>>();
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        {
            float ox = cx + sx * g, oy = cy + sy * g;
            if (ox < GridLeft || ox > GridLeft + 8 * Cell) continue;
            parts.Add(Sdf.Segment(ox, oy, ox + sx * l, oy, w));
            parts.Add(Sdf.Segment(ox, oy, ox, oy + sy * l, w));
        }
        return Sdf.Union([.. parts]);
    }

    private static void PaintMountains(Canvas c, Noise n)
    {
        // Far ridge first, then two nearer and darker ones; each is an ink wash that fades below its crest.
        (float Base, float Amp, float Scale, float Alpha, uint Ink, int Seed)[] ridges =
        [
            (930, 170, 210, 0.16f, 0x6F6A5C, 1),
            (1010, 150, 170, 0.22f, 0x5B5446, 2),
            (1090, 110, 130, 0.30f, 0x463E32, 3),
        ];
        foreach (var r in ridges)
        {
            var ink = Rgba.Hex(r.Ink);
            for (int x = 0; x < c.Width; x++)
            {
                float peak = MathF.Pow(n.Fbm(x / r.Scale + r.Seed * 11, r.Seed * 3.3f, 5), 1.6f);
                float crest = r.Base - peak * r.Amp * 1.8f;
                for (int y = (int)MathF.Max(0, crest - 2); y < c.Height; y++)
                {
                    float depth = y - crest;
                    float edge = Math.Clamp(depth + 0.5f, 0, 1);
                    float wash = MathF.Exp(-depth / 60f) * 0.9f + 0.1f;
                    float bleed = 0.85f + 0.3f * n.Fbm(x / 9f, y / 30f + r.Seed, 2);
                    c.Blend(x, y, ink, edge * wash * bleed * r.Alpha * Math.Clamp((1230 - y) / 90f, 0, 1));
                }
            }
        }
    }

    private static void PaintWaves(Canvas c, Noise n)
    {
        var water = Rgba.Hex(0x4E7470, 0.30f);
        for (int row = 0; row < 5; row++)
        {
            float baseY = 1150 + row * 17, phase = row * 1.7f, amp = 4 + row;
            for (int x = 0; x < c.Width; x++)
            {
                float wy = baseY + MathF.Sin(x / 38f + phase) * amp + (n.Fbm(x / 80f, row * 5f, 2) - 0.5f) * 8;
                float gap = n.Value(x / 46f + row * 9, row);
                if (gap < 0.35f) continue;
                for (int dy = -3; dy <= 3; dy++)
                {
                    int y = (int)wy + dy;
                    float cov = Math.Clamp(1.6f - MathF.Abs(y + 0.5f - wy), 0, 1) * (gap - 0.35f) * 2.2f;
                    c.Blend(x, y, water, cov);
                }
            }
        }
    }

    private static void PaintBirds(Canvas c)
    {
        var ink = Rgba.Hex(0x3A2C20, 0.55f);
        foreach (var (x, y, s) in new[] { (196f, 96f, 1f), (232f, 78f, 0.75f), (160f, 72f, 0.6f) })
        {
            c.Fill(Sdf.Union(
                Sdf.Segment(x - 12 * s, y - 5 * s, x, y, 1.3f * s),
                Sdf.Segment(x, y, x + 13 * s, y - 7 * s, 1.3f * s)), ink);
        }
    }

    // The classic squared spiral (回纹) repeated along a dark red band.
    private static void PaintMeanderBand(Canvas c, float top)
    {
        const float h = 44;
        var band = Rgba.Hex(0x6A2417);
        c.Fill(Sdf.Box(0, top, Width, top + h), (x, y) => band.Shade(0.9f + 0.2f * (y - top) / h), new Area(0, (int)top, Width, (int)(top + h)));
        var gold = Palette.Gold.Fade(0.85f);
        float edgeA = top + 4, edgeB = top + h - 4;
        var parts = new List<Func<float, float, float>>
        {
            Sdf.Segment(0, edgeA, Width, edgeA, 1f),
            Sdf.Segment(0, edgeB, Width, edgeB, 1f),
        };
        const float unit = 36, u = 6;
        float y0 = top + 10, y1 = top + h - 10;
        for (float x0 = 0; x0 < Width; x0 += unit)
        {
            // One spiral: up, right, down, left, up (inwards), then the link to the next unit.
            (float, float)[] path =
            [
                (x0 + 2, y1), (x0 + 2, y0), (x0 + 4 * u, y0), (x0 + 4 * u, y1 - u), (x0 + 2 * u, y1 - u),
                (x0 + 2 * u, y0 + 2 * u), (x0 + 3 * u - 2, y0 + 2 * u),
            ];
            for (int i = 0; i + 1 < path.Length; i++)
                parts.Add(Sdf.Segment(path[i].Item1, path[i].Item2, path[i + 1].Item1, path[i + 1].Item2, 1.2f));
            parts.Add(Sdf.Segment(x0 + 2, y1, x0 + unit + 2, y1, 1.2f));
        }
        c.Fill(Sdf.Union([.. parts]), gold, new Area(0, (int)top, Width, (int)(top + h)));
    }

    private static void Vignette(Canvas c)
    {
        c.Modulate((x, y) =>
        {
            float dx = (x - Width / 2f) / (Width * 0.62f), dy = (y - Height * 0.45f) / (Height * 0.62f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            return 1 - 0.28f * Math.Clamp((d - 0.55f) / 0.6f, 0, 1);
        });
    }
}
