namespace Riverbank.Game.EndGame;

/// <summary>Where a puzzle stands for the player.</summary>
public enum EndingItemStatu
{
    /// <summary>Not yet playable.</summary>
    Ending_Lock = 0,
    /// <summary>Playable, not yet solved.</summary>
    Ending_UnLock = 1,
    /// <summary>Solved at least once.</summary>
    Ending_Finish = 2,
}
