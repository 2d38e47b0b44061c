using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>The console's rows: a line of text and small buttons, placed from the top of a page.</summary>
public static class ConsoleKit
{
    /// <summary>Width of a page.</summary>
    public const float PageWidth = 600;

    // The page's edges run along the inner line of the panel's frame; text keeps this far from it.
    private const float TextPadding = 24;

    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>
    /// A text line <paramref name="height"/> high whose top is <paramref name="y"/> below the page's top, taking the
    /// first <paramref name="width"/> of the page less <see cref="TextPadding"/> on either side.
    /// </summary>
    public static Label Line(Node page, string name, float y, float height = 50, float fontSize = 30, float width = PageWidth)
    {
        var label = UIKit.Text(page, name, "", fontSize, UIColors.Ink, new Vector2((width - PageWidth) / 2, y + height / 2),
            new Vector2(width - 2 * TextPadding, height), anchor: Top);
        label.Alignment = TextAlign.Left;
        return label;
    }

    /// <summary>A small button; <paramref name="x"/> is its centre from the page's middle.</summary>
    public static Button Small(Node page, string name, string text, float x, float y, float width = 136, string sprite = "btn_wood") =>
        UIKit.WideButton(page, name, text, sprite, new Vector2(x, y + 35), new Vector2(width, 70), anchor: Top, fontSize: 26);

    /// <summary>A page: a node as wide as the console's content, filling its height.</summary>
    public static Node Page(Node content, string name)
    {
        var page = new Node(name) { Size = new Vector2(PageWidth, content.Height), Anchor = Top, Pivot = Top };
        content.AddChild(page);
        return page;
    }
}
