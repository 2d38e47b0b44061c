namespace Riverbank.Game.Core;

/// <summary>Settings keys of the audio switches.</summary>
public static class UIData
{
    /// <summary>Music paused by the player.</summary>
    public const string IS_MUSIC_PAUSED = "isMusicPaused";
    /// <summary>Sound effects paused by the player.</summary>
    public const string IS_EFFECTS_PAUSED = "isEffectsPaused";
}
