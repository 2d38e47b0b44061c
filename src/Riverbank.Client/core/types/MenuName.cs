namespace Riverbank.Game.Core;

/// <summary>The parts menus are made of; each part is built from the template of the same name.</summary>
public enum MenuName
{
    None = 0,
    MenuBackGround = 1,
    BackGroundPicture = 2,
    GameTitleBoard = 3,
    MainMenuBoard = 4,
    SinglePlayerBoard = 5,
    EndGameBoard = 6,
    GameBoard = 7,
    CoinBoard = 8,
    MenuBackGroundToMain = 9,
    MenuRootBackGround = 10,
    MyGamesBoard = 11,
}
