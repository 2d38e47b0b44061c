namespace Riverbank.Game.Core;

/// <summary>The mode of play.</summary>
public enum GAMEMODE
{
    /// <summary>No game chosen (main menu).</summary>
    NONE = 0,
    /// <summary>One player against the computer.</summary>
    PLAYER_AI = 1,
    /// <summary>Two players on one device.</summary>
    PLAYER_PALYER = 2,
    /// <summary>An endgame puzzle.</summary>
    ENDGAME = 3,
    /// <summary>A game through the game server.</summary>
    ONLINE = 4,
}
