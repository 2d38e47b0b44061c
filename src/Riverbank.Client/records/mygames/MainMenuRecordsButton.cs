using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The way to the kept games on the main menu: a round "棋谱" button in the top left corner, under the services'
/// "去广告". The menu belongs to the user interface; the features that add to it are put together where the game
/// is composed.
/// </summary>
public static class MainMenuRecordsButton
{
    private static readonly Vector2 TopLeft = new(0, 0);

    /// <summary>Adds the button to a main menu and returns the menu.</summary>
    public static Node AddTo(Node menu)
    {
        UIKit.RoundButton(menu, "BtnMyGames", "棋谱", new Vector2(62, 280), TopLeft, 90).Node
            .Add(new CommonUIButton { uiType = UIType.Menu, menu = MenuType.MyGames });
        return menu;
    }
}
