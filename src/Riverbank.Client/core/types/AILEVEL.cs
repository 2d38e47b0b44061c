namespace Riverbank.Game.Core;

/// <summary>Strength of the computer opponent.</summary>
public enum AILEVEL
{
    /// <summary>Easy.</summary>
    SIMPLE = 0,
    /// <summary>Middle.</summary>
    NORMAL = 1,
    /// <summary>Hard.</summary>
    HARD = 2,
    /// <summary>Master: the analysis search at the game's thinking time.</summary>
    MASTER = 3,
}
