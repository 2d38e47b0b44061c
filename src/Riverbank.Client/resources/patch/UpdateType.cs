namespace Riverbank.Game.Resources.Patch;

/// <summary>What a patch check found.</summary>
public enum UpdateType
{
    /// <summary>Nothing new: the local patches are verified.</summary>
    NoUpdate = 0,
    /// <summary>A new main package.</summary>
    MainPak = 1,
    /// <summary>New patches.</summary>
    Patch = 2,
}
