using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The waiting spinner: a light veil that holds taps back, a turning ring and a short text.</summary>
public static class WaitingTip
{
    /// <summary>Template name.</summary>
    public const string Template = "WaitingTip";

    /// <summary>Builds the view.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Shade(root, "Veil", UIColors.Dim with { A = 0.25f });
        var box = UIKit.Picture(root, "Box", "coin_bar", Vector2.Zero, new Vector2(260, 200)).Node;
        var spinner = UIKit.Picture(box, "Spinner", "spinner", new Vector2(0, -22)).Node;
        spinner.Add(new RotateLoop());
        UIKit.Text(box, "Text", "请稍候…", 28, UIColors.Ivory, new Vector2(0, 58), new Vector2(240, 40));
        return root;
    }
}
