/*
 * Builds a full-screen node of pictures and one text line, placed once; afterwards only the clouds
 * move, each driven by its own DriftLoop.
 */
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The game's title over the main menu: ink lettering, a red seal and drifting clouds.</summary>
public static class GameTitleBoard
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.GameTitleBoard);

    /// <summary>
    /// Top centre of the parent, so the y offsets below count downwards from the screen's upper
    /// edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>Builds the title.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var cloudLeft = UIKit.Picture(root, "CloudLeft", "cloud", new Vector2(-250, 330), anchor: Top).Node;
        cloudLeft.Scale = new Vector2(0.8f);
        cloudLeft.Add(new DriftLoop { offset = new Vector2(18, 0), period = 6 });
        // In front of the sun painted on the background.
        var cloudRight = UIKit.Picture(root, "CloudRight", "cloud", new Vector2(248, 238), anchor: Top).Node;
        cloudRight.Scale = new Vector2(0.62f);
        // The negative offset sends this cloud left, from 248 to 234, while the other goes right;
        // 7 seconds against 6 keeps the two out of step.
        cloudRight.Add(new DriftLoop { offset = new Vector2(-14, 0), period = 7 });

        UIKit.Picture(root, "Title", "title_xiangqi", new Vector2(-24, 250), atlas: UIKit.TitleAtlas, anchor: Top);
        var seal = UIKit.Picture(root, "Seal", "title_seal", new Vector2(232, 336), atlas: UIKit.TitleAtlas, anchor: Top).Node;
        seal.Scale = new Vector2(0.66f);
        // Degrees, clockwise.
        seal.Rotation = 5;

        UIKit.Picture(root, "Divider", "divider", new Vector2(0, 412), anchor: Top);
        // Ends near 464; the main menu's first button begins near 502, so little room is left
        // below.
        UIKit.Text(root, "Subtitle", "R I V E R B A N K", 26, UIColors.Faded, new Vector2(0, 446), new Vector2(500, 36), anchor: Top);
        return root;
    }
}
