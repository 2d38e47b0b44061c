namespace Riverbank.Game.Core;

/// <summary>The full screens the menu root can show.</summary>
public enum MenuType
{
    None = 0,
    Main = 1,
    SinglePlayer = 2,
    EndGame = 3,
    GamePlay = 4,
    Coin = 5,
    MyGames = 6,
}
