using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The tip of the replay's position, read afresh each time it shows. It lies over the middle of the board, so it
/// goes by itself after a short read (a tap closes it sooner), and a step of the replay closes it: it belongs to
/// the position it was opened on.
/// </summary>
public sealed class MannalMoveTip : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = "MannalMoveTip";

    /// <summary>Seconds the tip stays fully shown.</summary>
    public const float ReadSeconds = 2.5f;

    /// <summary>The tip text.</summary>
    public Label? tip;

    /// <summary>Builds the tip.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var box = UIKit.Picture(root, "Box", "coin_bar", new Vector2(0, -60), new Vector2(600, 170)).Node;
        UIKit.Picture(box, "Icon", "icon_tip", new Vector2(-250, -2), new Vector2(56, 56), Play.Piece.Atlas).TapTarget = false;
        var text = UIKit.Text(box, "Text", "", 32, UIColors.Ivory, new Vector2(30, -4), new Vector2(480, 130), 2);
        box.Add(new CloseTipButton { type = TipType.MoveTip });
        root.Add(new MannalMoveTip { tip = text });
        root.Add(new TipFadeAction { type = TipType.MoveTip, delayTime = ReadSeconds });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tip != null) tip.Text = ManualBoardManager.instance?.GetMannalTip() ?? "";
    }
}
