namespace Riverbank.Platform;

/// <summary>The default sink: every line to standard error and, when a path is given, appended to a file.</summary>
public sealed class ConsoleFileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter? file;

    /// <summary>Creates the sink; a file that cannot be opened is skipped with a note on the console.</summary>
    public ConsoleFileLogSink(string? filePath = null)
    {
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] log file {filePath} not writable: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        lock (gate)
        {
            Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
