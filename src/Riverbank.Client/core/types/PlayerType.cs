namespace Riverbank.Game.Core;

/// <summary>Which of the two players a screen element shows.</summary>
public enum PlayerType
{
    LocalPlayer = 0,
    RemotePlayer = 1,
}
