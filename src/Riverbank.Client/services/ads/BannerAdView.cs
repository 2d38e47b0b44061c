using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The banner of the desktop: a strip along the bottom of the design screen. Our house banner leads nowhere when
/// tapped, so it lets taps through to the screen's edge it lies over.
/// </summary>
public static class BannerAdView
{
    /// <summary>Height of the strip in design units: the space the game screens leave below their button rows.</summary>
    public const float Height = 56;

    private static readonly Rgba Strip = new(0.30f, 0.06f, 0.04f, 0.96f);

    /// <summary>Builds the strip.</summary>
    public static Node Build()
    {
        var root = new Node("BannerAd")
        {
            Size = new Vector2(DesignResolution.Width, Height), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
        };
        root.Add(new Image { Color = Strip, TapTarget = false });
        UIKit.Picture(root, "Coin", "coin", new Vector2(130, 0), new Vector2(40, 40), anchor: new Vector2(0, 0.5f)).TapTarget = false;
        UIKit.Text(root, "Line", HouseAd.BannerLine, 26, UIColors.Gold, new Vector2(70, -1), new Vector2(520, 36), 2);
        HouseAd.Tag(root);
        return root;
    }
}
