namespace Riverbank.Game.Resources.Loader;

/// <summary>Settings of the resource loader.</summary>
public sealed class UFResourceConfig
{
    /// <summary>Whether unused items are released by a pass every <see cref="ClearResourcePoolTimePeriod"/>.</summary>
    public bool AutoClearResourcePool;
    /// <summary>Seconds between release passes.</summary>
    public float ClearResourcePoolTimePeriod = 30;
    /// <summary>Stored only.</summary>
    public bool IsDebugLog = true;
    /// <summary>Seconds an unused item is kept by a timed pass.</summary>
    public float ResourceObjectToBeClearedThreshholdTime = 30;
}
