using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The coin balance in the top right corner; hidden in the modes that do not use coins.</summary>
public static class CoinBoard
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.CoinBoard);

    /// <summary>Builds the display.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var bar = UIKit.Picture(root, "CoinDisplay", "coin_bar", new Vector2(-140, 92), new Vector2(210, 60),
            anchor: new Vector2(1, 0)).Node;
        UIKit.Picture(bar, "Coin", "coin", new Vector2(-100, 0));
        var label = UIKit.Text(bar, "CoinNum", "0", 32, UIColors.Gold, new Vector2(16, -2), new Vector2(150, 44), 2);
        bar.Add(new CoinUpdate { coinLabel = label });
        return root;
    }
}
