using System.Numerics;

namespace Riverbank.Platform;

/// <summary>The portrait phone screen every layout is made for; hosts scale it to their window.</summary>
public static class DesignResolution
{
    /// <summary>Width in design units.</summary>
    public const float Width = 720;

    /// <summary>Height in design units.</summary>
    public const float Height = 1280;

    /// <summary>Width and height as a vector.</summary>
    public static Vector2 Size => new(Width, Height);
}
