namespace Riverbank.Game.Core;

/// <summary>What to do with a sound.</summary>
public enum AudioState
{
    Stop = 0,
    Play = 1,
    Pause = 2,
}
