using Riverbank.Platform;

namespace Riverbank.Game.Resources.Config;

/// <summary>Hides its object when shown on a device whose level is beyond the threshold; equal levels keep it.</summary>
public class DisableObjectByPerformance : Behaviour
{
    /// <summary>The threshold level.</summary>
    public int disableScore = 50;

    /// <summary>Hide below the threshold (true) or above it (false).</summary>
    public bool disableWhenSmaller = true;

    /// <inheritdoc />
    protected override void OnShown()
    {
        var score = DeviceLevel.score;
        if (disableWhenSmaller ? score < disableScore : score > disableScore) Node.SetActive(false);
    }
}
