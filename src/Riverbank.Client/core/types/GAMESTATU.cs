namespace Riverbank.Game.Core;

/// <summary>Result of a game, from the local player's side.</summary>
public enum GAMESTATU
{
    /// <summary>Not decided.</summary>
    RESULT_UNKNOWN = 0,
    /// <summary>The local player won.</summary>
    RESULT_WIN = 1,
    /// <summary>The local player lost.</summary>
    RESULT_LOSS = 2,
    /// <summary>Draw.</summary>
    RESULT_DRAW = 3,
}
