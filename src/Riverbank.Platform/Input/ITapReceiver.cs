using System.Numerics;

namespace Riverbank.Platform;

/// <summary>A behaviour that wants taps on its node (or on graphics below it that pass taps up).</summary>
public interface ITapReceiver
{
    /// <summary>False to ignore taps for now (the tap is then swallowed, not passed on).</summary>
    bool Interactable => true;

    /// <summary>Called on the main thread with the tap's point in design units.</summary>
    void OnTap(Vector2 point);

    /// <summary>Called on the main thread when the pointer comes over it, presses it, or leaves it; before <see cref="OnTap"/>.</summary>
    void OnLook(TapLook look) { }
}
