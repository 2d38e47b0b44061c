using System.Numerics;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Drawing;

/// <summary>
/// One frame's drawing, kept as a list of steps before it goes to raylib: the frame loop compares it with
/// the picture on screen and draws only when the two differ. Colours are premultiplied by their alpha, as
/// are all textures, so that bilinear edges never darken. The list is reused, so filling it allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private readonly List<DrawStep> steps = new();

    /// <summary>The steps in drawing order.</summary>
    public IReadOnlyList<DrawStep> Steps => steps;

    /// <summary>The premultiplied vertex colour of a tint with an extra alpha factor, its colour darkened by <paramref name="shade"/>.</summary>
    public static Color Premultiplied(Rgba tint, float alpha, float shade = 1)
    {
        float a = Math.Clamp(tint.A * alpha, 0, 1), k = a * Math.Clamp(shade, 0, 1) * 255;
        return new Color((byte)(Math.Clamp(tint.R, 0, 1) * k + 0.5f), (byte)(Math.Clamp(tint.G, 0, 1) * k + 0.5f),
            (byte)(Math.Clamp(tint.B, 0, 1) * k + 0.5f), (byte)(a * 255 + 0.5f));
    }

    /// <summary>Empties the list for the next frame.</summary>
    public void Clear() => steps.Clear();

    /// <summary>Draws <paramref name="source"/> (texture pixels) of a texture over the local rectangle <paramref name="dest"/> mapped by <paramref name="toWindow"/>.</summary>
    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, in Matrix3x2 toWindow, Color color)
    {
        var uv = new Vector4(source.X / texture.Width, source.Y / texture.Height,
            (source.X + source.Width) / texture.Width, (source.Y + source.Height) / texture.Height);
        Add((uint)texture.Id, dest, toWindow, uv, color);
    }

    /// <summary>Fills the local rectangle <paramref name="dest"/> with a plain colour.</summary>
    public void Fill(Rectangle dest, in Matrix3x2 toWindow, Color color) => Add(0, dest, toWindow, new Vector4(0, 0, 1, 1), color);

    /// <summary>Limits what follows to a window rectangle (a scissor), until the next clip or <see cref="EndClip"/>.</summary>
    public void Clip(int x, int y, int width, int height) =>
        steps.Add(new DrawStep(DrawStepKind.Clip, 0, default, default, default, default, default, (x, y, width, height)));

    /// <summary>Lets what follows draw anywhere again.</summary>
    public void EndClip() => steps.Add(new DrawStep { Kind = DrawStepKind.EndClip });

    /// <summary>
    /// True when this list draws the same picture as <paramref name="other"/>: the same steps, textures
    /// and colours, with every corner within <paramref name="tolerance"/> window pixels of the other's.
    /// </summary>
    public bool LooksLike(DrawList other, float tolerance)
    {
        if (steps.Count != other.steps.Count) return false;
        for (int i = 0; i < steps.Count; i++)
        {
            DrawStep a = steps[i], b = other.steps[i];
            if (a.Kind != b.Kind || a.Texture != b.Texture || a.Uv != b.Uv || !Same(a.Color, b.Color) || a.Clip != b.Clip) return false;
            if (!Near(a.TopLeft, b.TopLeft, tolerance) || !Near(a.TopRight, b.TopRight, tolerance) || !Near(a.BottomLeft, b.BottomLeft, tolerance))
                return false;
        }
        return true;
    }

    /// <summary>Hands the steps to raylib; call between BeginDrawing and EndDrawing.</summary>
    public void Replay()
    {
        uint white = Rlgl.GetTextureIdDefault();
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case DrawStepKind.Quad:
                    DrawQuad(step, step.Texture == 0 ? white : step.Texture);
                    break;
                case DrawStepKind.Clip:
                    Raylib.BeginScissorMode(step.Clip.X, step.Clip.Y, step.Clip.Width, step.Clip.Height);
                    break;
                case DrawStepKind.EndClip:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    private void Add(uint texture, Rectangle dest, in Matrix3x2 toWindow, Vector4 uv, Color color)
    {
        var topLeft = Vector2.Transform(new Vector2(dest.X, dest.Y), toWindow);
        var topRight = Vector2.Transform(new Vector2(dest.X + dest.Width, dest.Y), toWindow);
        var bottomLeft = Vector2.Transform(new Vector2(dest.X, dest.Y + dest.Height), toWindow);
        steps.Add(new DrawStep(DrawStepKind.Quad, texture, topLeft, topRight, bottomLeft, uv, color, default));
    }

    // raylib's Color has no typed Equals, and the one from object boxes: a frame's worth of steps made 14 KB of garbage.
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Near(Vector2 a, Vector2 b, float tolerance)
    {
        var d = Vector2.Abs(a - b);
        return d.X <= tolerance && d.Y <= tolerance;
    }

    private static void DrawQuad(in DrawStep step, uint texture)
    {
        var bottomRight = step.TopRight + step.BottomLeft - step.TopLeft;
        var (uv, color) = (step.Uv, step.Color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(step.TopLeft.X, step.TopLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(step.BottomLeft.X, step.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(step.TopRight.X, step.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
