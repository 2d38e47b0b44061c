using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The toast of a reward: a coin and the amount, for two seconds; a tap anywhere closes it sooner.</summary>
public static class RewardTip
{
    /// <summary>Template name.</summary>
    public const string Template = "RewardTip";

    /// <summary>Builds the view.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Shade(root, "Back", Rgba.Clear).Node.Add(new TipBackGround_Back());
        var box = UIKit.Picture(root, "Box", "coin_bar", new Vector2(0, -60), new Vector2(560, 120)).Node;
        UIKit.Picture(box, "Coin", "coin", new Vector2(-220, -2));
        var text = UIKit.Text(box, "Text", "", 34, UIColors.Gold, new Vector2(36, -4), new Vector2(440, 48), 2);
        text.Node.Add(new AwardTipText { rewardText = text });
        root.Add(new TipFadeAction { type = TipType.Reward, delayTime = 2 });
        return root;
    }
}
