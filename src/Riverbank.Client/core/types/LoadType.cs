namespace Riverbank.Game.Core;

/// <summary>Loading views; only one is visible at a time.</summary>
public enum LoadType
{
    None = 0,
    Login = 1,
    SelectServer = 2,
    LoadingBar = 3,
    Loading = 4,
}
