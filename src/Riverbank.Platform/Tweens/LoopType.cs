namespace Riverbank.Platform;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Runs back and forth.</summary>
    Yoyo,
}
