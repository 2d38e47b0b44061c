using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Text;
using Riverbank.Platform;
using Image = Riverbank.Platform.Image;

namespace Riverbank.Desktop.Drawing;

/// <summary>
/// Draws the node tree in its order: each node's images and labels, then its children on top.
/// Group alpha and shade multiply down the tree; a clipping node limits its subtree with a scissor rectangle.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly Textures textures;
    private readonly TextRenderer text;
    private readonly Stack<Rectangle> clips = new();

    /// <summary>A renderer drawing sprites from <paramref name="textures"/> and text with <paramref name="text"/>.</summary>
    public SceneRenderer(Textures textures, TextRenderer text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Draws the tree under <paramref name="root"/> into the letterboxed design area, as steps added to <paramref name="list"/>.</summary>
    public void Draw(Node root, Letterbox box, DrawList list)
    {
        var toWindow = Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.Offset);
        clips.Clear();
        // The design area itself clips, so nothing spills onto the bars.
        PushClip(new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y), list);
        DrawNode(root, toWindow, 1f, 1f, list);
        PopClip(list);
    }

    private void DrawNode(Node node, Matrix3x2 parentToWindow, float parentAlpha, float parentShade, DrawList list)
    {
        if (!node.ActiveSelf) return;
        float alpha = parentAlpha * node.Alpha, shade = parentShade * node.Shade;
        if (alpha <= 0.002f) return;
        var toWindow = node.LocalMatrix * parentToWindow;

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsActiveAndEnabled) continue;
            if (components[i] is Image image) DrawImage(image, toWindow, alpha, shade, list);
            else if (components[i] is Label label) text.Draw(label, toWindow, alpha, shade, list);
        }

        var children = node.Children;
        if (children.Count == 0) return;
        if (node.ClipChildren) PushClip(Bounds(node.Size, toWindow), list);
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], toWindow, alpha, shade, list);
        if (node.ClipChildren) PopClip(list);
    }

    private void DrawImage(Image image, in Matrix3x2 toWindow, float alpha, float shade, DrawList list)
    {
        var color = DrawList.Premultiplied(image.Color, alpha, shade);
        if (color.A == 0) return;
        var size = image.Node.Size;
        var sprite = image.Sprite;
        if (sprite == null)
        {
            list.Fill(new Rectangle(0, 0, size.X, size.Y), toWindow, color);
            return;
        }
        if (textures.Get(sprite.Texture) is not { } texture) return;
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (image.Type == ImageType.Sliced && sprite.Border.Any) DrawSliced(texture, sprite, size, toWindow, color, list);
        else list.Quad(texture, source, new Rectangle(0, 0, size.X, size.Y), toWindow, color);
    }

    // Nine-slice: corners keep their size (shrunk evenly when the rectangle is smaller than the
    // borders), edges stretch along, the centre both ways. Texture pixels are design units.
    private static void DrawSliced(Texture2D texture, Sprite sprite, Vector2 size, in Matrix3x2 toWindow, Color color, DrawList list)
    {
        var b = sprite.Border;
        float fitX = MathF.Min(1, size.X / MathF.Max(1, b.Left + b.Right));
        float fitY = MathF.Min(1, size.Y / MathF.Max(1, b.Top + b.Bottom));
        Span<float> srcX = [sprite.X, sprite.X + b.Left, sprite.X + sprite.Width - b.Right, sprite.X + sprite.Width];
        Span<float> srcY = [sprite.Y, sprite.Y + b.Top, sprite.Y + sprite.Height - b.Bottom, sprite.Y + sprite.Height];
        Span<float> dstX = [0, b.Left * fitX, size.X - b.Right * fitX, size.X];
        Span<float> dstY = [0, b.Top * fitY, size.Y - b.Bottom * fitY, size.Y];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            float w = dstX[column + 1] - dstX[column], h = dstY[row + 1] - dstY[row];
            if (w <= 0 || h <= 0) continue;
            var source = new Rectangle(srcX[column], srcY[row], srcX[column + 1] - srcX[column], srcY[row + 1] - srcY[row]);
            list.Quad(texture, source, new Rectangle(dstX[column], dstY[row], w, h), toWindow, color);
        }
    }

    // The window rectangle around a node's (possibly rotated) rectangle.
    private static Rectangle Bounds(Vector2 size, in Matrix3x2 toWindow)
    {
        var a = Vector2.Transform(Vector2.Zero, toWindow);
        var b = Vector2.Transform(new Vector2(size.X, 0), toWindow);
        var c = Vector2.Transform(new Vector2(0, size.Y), toWindow);
        var d = Vector2.Transform(size, toWindow);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void PushClip(Rectangle area, DrawList list)
    {
        if (clips.TryPeek(out var outer)) area = Intersect(area, outer);
        clips.Push(area);
        Scissor(area, list);
    }

    private void PopClip(DrawList list)
    {
        clips.Pop();
        if (clips.TryPeek(out var outer)) Scissor(outer, list);
        else list.EndClip();
    }

    private static void Scissor(Rectangle area, DrawList list)
    {
        int x = (int)MathF.Floor(area.X), y = (int)MathF.Floor(area.Y);
        list.Clip(x, y, Math.Max(0, (int)MathF.Ceiling(area.X + area.Width) - x), Math.Max(0, (int)MathF.Ceiling(area.Y + area.Height) - y));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
