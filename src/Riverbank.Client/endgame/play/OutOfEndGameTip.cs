using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>
/// Tells a player who has bought the solution that the game has left it, so the computer now answers with its
/// own search. It goes by itself after a short read (a tap closes it sooner), so it never hides the board for long.
/// </summary>
public static class OutOfEndGameTip
{
    /// <summary>Template name.</summary>
    public const string Template = "OutOfEndGameTip";

    /// <summary>Builds the tip.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var box = UIKit.Picture(root, "Box", "coin_bar", new Vector2(0, -80), new Vector2(560, 130)).Node;
        UIKit.Text(box, "Text", "已脱离棋谱，电脑将自行应对", 32, UIColors.Ivory, new Vector2(0, -4), new Vector2(520, 90), 2);
        box.Add(new CloseTipButton { type = TipType.OutOfEndGame });
        root.Add(new TipFadeAction { type = TipType.OutOfEndGame, delayTime = 2.5f });
        return root;
    }
}
