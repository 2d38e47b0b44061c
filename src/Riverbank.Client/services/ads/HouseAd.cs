using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The advertisement the desktop serves: our own, for the game's features, so that the advertisement loop
/// (readiness, showing, reward) can be played through without any network.
/// </summary>
public static class HouseAd
{
    /// <summary>The game's name on the advertisement.</summary>
    public const string Title = "Riverbank 象棋";

    /// <summary>What the advertisement offers, one feature a line.</summary>
    public static readonly string[] Features =
    [
        "人机对弈 · 三档棋力",
        "双人同屏 · 联网对战",
        "千道残局 · 逐章闯关",
        "棋谱回放 · 一步一学",
    ];

    /// <summary>The line of the banner.</summary>
    public const string BannerLine = "Riverbank 象棋 · 千道残局等你来挑战";

    private static readonly Rgba Backdrop = new(0.06f, 0.03f, 0.01f, 0.94f);

    /// <summary>A dark full-screen backdrop that takes every tap, with the advertisement's panel in the middle.</summary>
    public static Node Build(string name, out Node panel)
    {
        var root = UIKit.FullScreen(name);
        UIKit.Shade(root, "Backdrop", Backdrop);
        panel = UIKit.Picture(root, "Panel", "panel", new Vector2(0, -20), new Vector2(620, 900)).Node;
        UIKit.Picture(panel, "Seal", "title_seal", new Vector2(0, 130), new Vector2(160, 160), UIKit.TitleAtlas, new Vector2(0.5f, 0));
        UIKit.Text(panel, "Title", Title, 56, UIColors.Ink, new Vector2(0, 270), new Vector2(560, 70), anchor: new Vector2(0.5f, 0));
        for (int i = 0; i < Features.Length; i++)
            UIKit.Text(panel, "Feature" + i, Features[i], 36, UIColors.Ink, new Vector2(0, 370 + i * 64), new Vector2(560, 50),
                anchor: new Vector2(0.5f, 0));
        Tag(root);
        return root;
    }

    /// <summary>The small "广告" mark every advertisement carries, top left of <paramref name="parent"/>.</summary>
    public static void Tag(Node parent)
    {
        var tag = UIKit.Child(parent, "AdTag", new Vector2(64, 32), new Vector2(40, 20), Vector2.Zero);
        tag.Add(new Image { Color = new Rgba(0, 0, 0, 0.55f), TapTarget = false });
        UIKit.Text(tag, "Label", "广告", 20, UIColors.Ivory, Vector2.Zero, new Vector2(64, 28));
    }
}
