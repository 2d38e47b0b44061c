namespace Riverbank.Platform;

/// <summary>Where log lines end up; provided by the host. Called from any thread.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
