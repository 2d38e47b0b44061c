namespace Riverbank.Platform;

/// <summary>The operating system the game runs on.</summary>
public enum PlatformKind
{
    /// <summary>Linux and other Unix-likes.</summary>
    Linux,
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    MacOS,
}
