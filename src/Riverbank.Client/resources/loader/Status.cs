namespace Riverbank.Game.Resources.Loader;

/// <summary>Where a pooled item stands.</summary>
public enum Status
{
    /// <summary>Not loaded, or its load failed.</summary>
    Invalid = 0,
    /// <summary>Downloading.</summary>
    Loading = 1,
    /// <summary>Never entered; counts as loading wherever a state is tested.</summary>
    Decompressing = 2,
    /// <summary>Loaded.</summary>
    Valid = 3,
}
