using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The main menu with the way to the kept games on it: a round "棋谱" button in the top right corner, under the
/// coins and across from the services' corner buttons. The menu belongs to the user interface and the services
/// complete it first; the records add theirs last.
/// </summary>
public static class MainMenuRecordsButton
{
    private static readonly Vector2 TopRight = new(1, 0);

    /// <summary>Builds the main menu with the services' buttons and this one.</summary>
    public static Node Build()
    {
        var menu = MainMenuServiceButtons.Build();
        var corner = UIKit.FullScreen("RecordButtons");
        menu.AddChild(corner);
        UIKit.RoundButton(corner, "BtnMyGames", "棋谱", new Vector2(-62, 186), TopRight, 90).Node
            .Add(new CommonUIButton { uiType = UIType.Menu, menu = MenuType.MyGames });
        return menu;
    }
}
