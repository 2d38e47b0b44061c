using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Small builders the screen templates share: nodes, sprites from the atlases, labels and buttons.</summary>
public static class UIKit
{
    /// <summary>Atlas of the shared widgets.</summary>
    public const string CommonAtlas = "ui_common";

    /// <summary>Atlas of the menu lettering and piece icons.</summary>
    public const string TitleAtlas = "title";

    // Diameter of the round button's art.
    private const float RoundSize = 112;

    /// <summary>A node covering its whole parent.</summary>
    public static Node FullScreen(string name) => new(name) { FillParent = true };

    /// <summary>A child of <paramref name="parent"/> hung from <paramref name="anchor"/> (default: centre) at <paramref name="pos"/>.</summary>
    public static Node Child(Node parent, string name, Vector2 size, Vector2 pos, Vector2? anchor = null)
    {
        var node = new Node(name) { Size = size, Position = pos, Anchor = anchor ?? new Vector2(0.5f, 0.5f) };
        parent.AddChild(node);
        return node;
    }

    /// <summary>A sprite of an atlas on a new child; its own size unless <paramref name="size"/> is given; sliced when it has borders.</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 pos, Vector2? size = null,
        string atlas = CommonAtlas, Vector2? anchor = null)
    {
        var node = Child(parent, name, size ?? Vector2.Zero, pos, anchor);
        var image = node.Add(new Image { Sprite = AtlasManager.GetSprite(atlas, sprite) });
        if (image.Sprite is { } s)
        {
            if (size == null) image.SetNativeSize();
            if (s.Border.Any) image.Type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A solid rectangle of <paramref name="color"/> covering the parent.</summary>
    public static Image Shade(Node parent, string name, Rgba color)
    {
        var node = FullScreen(name);
        parent.AddChild(node);
        return node.Add(new Image { Color = color });
    }

    /// <summary>A label on a new child.</summary>
    public static Label Text(Node parent, string name, string text, float fontSize, Rgba color, Vector2 pos, Vector2 size,
        float outline = 0, Vector2? anchor = null)
    {
        var node = Child(parent, name, size, pos, anchor);
        return node.Add(new Label
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            OutlineWidth = outline,
            OutlineColor = UIColors.Outline,
        });
    }

    /// <summary>
    /// A big lacquer button with an optional piece icon on its left and a label; the button sits on the
    /// returned node, named <paramref name="name"/>.
    /// </summary>
    public static Button WideButton(Node parent, string name, string text, string sprite, Vector2 pos, Vector2 size,
        string? icon = null, Vector2? anchor = null, float fontSize = 50)
    {
        var node = Picture(parent, name, sprite, pos, size, anchor: anchor).Node;
        float labelShift = 0, labelWidth = size.X - 40;
        if (icon != null)
        {
            Picture(node, "Icon", icon, new Vector2(-size.X / 2 + 74, -5), new Vector2(96, 96), TitleAtlas);
            labelShift = 40;
            labelWidth = size.X - 180;
        }
        Text(node, "Label", text, fontSize, UIColors.Ivory, new Vector2(labelShift, -6), new Vector2(labelWidth, fontSize + 16), 3);
        return node.Add(new Button());
    }

    /// <summary>A round wooden button with a short label; its own size unless <paramref name="diameter"/> is given.</summary>
    public static Button RoundButton(Node parent, string name, string text, Vector2 pos, Vector2? anchor = null, float? diameter = null)
    {
        var node = Picture(parent, name, "btn_round", pos, diameter is { } d ? new Vector2(d) : null, anchor: anchor).Node;
        // The label keeps to the face of the button, which is about four fifths of it across.
        float scale = (diameter ?? RoundSize) / RoundSize;
        Text(node, "Label", text, 30 * scale, UIColors.Ivory, new Vector2(0, -4 * scale), new Vector2(90, 44) * scale, 2);
        return node.Add(new Button());
    }
}
