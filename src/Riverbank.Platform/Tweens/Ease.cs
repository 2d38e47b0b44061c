namespace Riverbank.Platform;

/// <summary>Shapes of a tween's progress.</summary>
public enum Ease
{
    /// <summary>The package default: <see cref="OutQuad"/>.</summary>
    Default,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic slow-down.</summary>
    OutQuad,
    /// <summary>Cubic slow-down.</summary>
    OutCubic,
    /// <summary>Circular slow-down.</summary>
    OutCirc,
    /// <summary>Circular speed-up.</summary>
    InCirc,
}
