namespace Riverbank.Game.Resources.Config;

/// <summary>Publishing kind carried by the update object; no behaviour depends on it.</summary>
public enum PubishType
{
    /// <summary>Update test build.</summary>
    UpdateDebug = 0,
    /// <summary>Development build.</summary>
    Debug = 1,
    /// <summary>Content-update build.</summary>
    ResUpdate = 2,
    /// <summary>Small editor build.</summary>
    SamllEditor = 3,
    /// <summary>Big editor build.</summary>
    BigEditor = 4,
}
