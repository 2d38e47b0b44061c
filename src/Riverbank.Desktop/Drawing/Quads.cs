using System.Numerics;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Drawing;

/// <summary>
/// Textured quads under any 2D transform, straight into raylib's batch. Colours are premultiplied
/// by their alpha, as are all textures, so that bilinear edges never darken.
/// </summary>
internal static class Quads
{
    /// <summary>The premultiplied vertex colour of a tint with an extra alpha factor.</summary>
    public static Color Premultiplied(Rgba tint, float alpha)
    {
        float a = Math.Clamp(tint.A * alpha, 0, 1);
        return new Color((byte)(Math.Clamp(tint.R, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(tint.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(tint.B, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }

    /// <summary>Draws <paramref name="source"/> (texture pixels) of a texture over the local rectangle <paramref name="dest"/> mapped by <paramref name="toWindow"/>.</summary>
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, in Matrix3x2 toWindow, Color color)
    {
        var topLeft = Vector2.Transform(new Vector2(dest.X, dest.Y), toWindow);
        var topRight = Vector2.Transform(new Vector2(dest.X + dest.Width, dest.Y), toWindow);
        var bottomLeft = Vector2.Transform(new Vector2(dest.X, dest.Y + dest.Height), toWindow);
        var bottomRight = topRight + bottomLeft - topLeft;
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;

        Rlgl.SetTexture((uint)texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Fills the local rectangle <paramref name="dest"/> with a plain colour.</summary>
    public static void Fill(Rectangle dest, in Matrix3x2 toWindow, Color color)
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        Draw(white, new Rectangle(0, 0, 1, 1), dest, toWindow, color);
    }
}
