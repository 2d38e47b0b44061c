namespace Riverbank.Platform;

/// <summary>Severity of a platform log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress.</summary>
    Information,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
