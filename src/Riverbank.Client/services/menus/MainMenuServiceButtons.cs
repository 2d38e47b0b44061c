using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The main menu with the services' buttons on it: the rewarded video and the removal of advertisements in the top
/// left corner, across from the coins they are about, and share, rank and feedback in the row of small buttons. The
/// menu itself belongs to the user interface, which cannot know the services, so the services complete it here.
/// </summary>
public static class MainMenuServiceButtons
{
    private const string DialogAtlas = "Atlas_Dialog";
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>Builds the main menu and adds the services' buttons to it.</summary>
    public static Node Build()
    {
        var menu = MainMenuBoard.Build();
        AddTo(menu);
        return menu;
    }

    /// <summary>Adds the services' buttons to a main menu built by <see cref="MainMenuBoard.Build"/>.</summary>
    public static void AddTo(Node menu)
    {
        // On the menu's root, not on a page: the video and the store stay offered on both pages, like the coins.
        var corner = UIKit.FullScreen("ServiceButtons");
        menu.AddChild(corner);
        var video = UIKit.Picture(corner, "BtnWatchVideo", "btn_video", new Vector2(118, 92), new Vector2(180, 72),
            DialogAtlas, TopLeft).Node;
        UIKit.Picture(video, "Coin", "coin", new Vector2(-52, -2), new Vector2(44, 44));
        UIKit.Text(video, "Label", "领铜钱", 28, UIColors.Ivory, new Vector2(20, -3), new Vector2(110, 40), 2);
        video.Add(new Button());
        video.Add(new BtnShowVideo());
        video.Add(new BtnWatchVideo());
        var removeAds = UIKit.RoundButton(corner, "BtnRemoveAds", "去广告", new Vector2(62, 186), TopLeft, 90).Node;
        removeAds.Add(new BtnRemoveAds());
        removeAds.Add(new HideWhenAdsRemoved());

        // Between "about" (and the rating) and "exit"; the menu spreads the row over whatever it holds.
        var row = menu.Find("MainGroup/SmallButtons")!;
        var exit = row.FindChild("BtnExit")!;
        SmallButton(row, "BtnShare", "分享").Add(new BtnShare());
        SmallButton(row, "BtnRank", "排行").Add(new BtnRank());
        SmallButton(row, "BtnFeedbook", "反馈").Add(new BtnFeedbook());
        exit.SetAsLastSibling();
    }

    private static Node SmallButton(Node row, string name, string text) => UIKit.RoundButton(row, name, text, Vector2.Zero, Top).Node;
}
