namespace Riverbank.Game.Resources.Loader;

/// <summary>The kinds of content the resource loader serves.</summary>
public enum TJResObjectType
{
    /// <summary>A music or effect clip (its resource bytes).</summary>
    Audio = 0,
    /// <summary>A text.</summary>
    Text = 1,
    /// <summary>A script text; loaded, never handed to a callback.</summary>
    Script = 2,
    /// <summary>A scene, loaded by name by the caller.</summary>
    Scene = 3,
    /// <summary>A scene package, loaded by name by the caller.</summary>
    ScenePackage = 4,
    /// <summary>Downloaded bytes.</summary>
    Download = 5,
    /// <summary>Any object (its resource bytes).</summary>
    Object = 6,
    /// <summary>A font (its resource bytes).</summary>
    Font = 7,
    /// <summary>A sprite atlas.</summary>
    Atlas = 8,
    /// <summary>A data file (its resource bytes).</summary>
    Data = 9,
}
