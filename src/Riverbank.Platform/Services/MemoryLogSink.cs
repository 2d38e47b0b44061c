using System.Collections.Concurrent;

namespace Riverbank.Platform;

/// <summary>Keeps log lines in memory so tests can read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();

    /// <summary>Every line written, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines.ToArray();

    /// <summary>The messages of one level.</summary>
    public IReadOnlyList<string> Of(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => lines.Enqueue((level, message));

    /// <summary>Forgets all lines.</summary>
    public void Clear() => lines.Clear();
}
