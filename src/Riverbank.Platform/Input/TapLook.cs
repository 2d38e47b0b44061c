namespace Riverbank.Platform;

/// <summary>How a tap receiver answers the hand: at rest, with the pointer over it, or held down under it.</summary>
public enum TapLook
{
    /// <summary>Nothing is over it.</summary>
    Normal,

    /// <summary>The pointer rests over it, nothing pressed.</summary>
    Hovered,

    /// <summary>A press that began on it is held with the pointer still over it: letting go now taps it.</summary>
    Pressed,
}
