namespace Riverbank.Game.Core;

/// <summary>Result codes as exchanged with the game server.</summary>
public enum CAPGAMESTATU
{
    /// <summary>The move gives no check.</summary>
    NONE_KILL = 0,
    /// <summary>Red gives check.</summary>
    RED_KILL_BLACK = 1,
    /// <summary>Black gives check.</summary>
    BLACK_KILL_RED = 2,
    /// <summary>Red has won.</summary>
    RED_KILL_BLACK_DEATH = 3,
    /// <summary>Black has won.</summary>
    BLACK_KILL_RED_DEATH = 4,
    /// <summary>Drawn.</summary>
    DRAW_DEATH = 5,
}
