using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The start-up screen: the seal of the game on the menu's paper. The paper hides the menu being set up behind it
/// from the first frame; the seal fades in and out, and then the tip closes onto the menu drawn on the same paper.
/// A tap skips it.
/// </summary>
public sealed class LogoTip : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = "LogoTip";

    /// <summary>The seal and the game's name.</summary>
    public Image? logo;

    /// <summary>The paper behind.</summary>
    public Image? whiteBg;

    /// <summary>Builds the view.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var paper = UIKit.Picture(root, "WhiteBg", "main_bg", Vector2.Zero, DesignResolution.Size, BackGroundPicture.Atlas);
        paper.Node.Add(new TipBackGround_Back());
        var group = UIKit.FullScreen("Logo");
        root.AddChild(group);
        var seal = UIKit.Picture(group, "Seal", "title_seal", new Vector2(0, -90), atlas: UIKit.TitleAtlas);
        seal.Node.Scale = new Vector2(1.7f);
        seal.TapTarget = false;
        UIKit.Picture(group, "Divider", "divider", new Vector2(0, 90)).TapTarget = false;
        UIKit.Text(group, "Name", "R I V E R B A N K", 30, UIColors.Faded, new Vector2(0, 130), new Vector2(520, 40));
        UIKit.Text(group, "Motto", "楚河汉界，方寸之间", 30, UIColors.Ink, new Vector2(0, 180), new Vector2(520, 44));
        root.Add(new LogoTip { logo = seal, whiteBg = paper });
        root.Add(new TipFadeAction { type = TipType.Logo, canvasGroup = group, delayTime = 2 });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (logo != null) logo.Enabled = true;
        if (whiteBg != null) whiteBg.Enabled = true;
    }
}
