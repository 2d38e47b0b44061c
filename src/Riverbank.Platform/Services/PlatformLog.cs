namespace Riverbank.Platform;

/// <summary>The platform log: information, warning and error lines, passed to the host's sinks.</summary>
public sealed class PlatformLog
{
    private readonly ILogSink[] sinks;

    /// <summary>Creates a log writing to <paramref name="sinks"/>.</summary>
    public PlatformLog(params ILogSink[] sinks)
    {
        this.sinks = sinks;
    }

    /// <summary>
    /// The usual log of a run: the console plus "riverbank.log" in <paramref name="dataFolder"/>. The previous
    /// run's file is kept as "riverbank.log.previous", so the log never grows without end.
    /// </summary>
    public static PlatformLog ConsoleAndFile(string dataFolder)
    {
        var file = Path.Combine(dataFolder, LogFileName);
        try
        {
            if (File.Exists(file)) File.Move(file, file + ".previous", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // another copy of the game holds it: both write to it then
        }
        return new(new ConsoleFileLogSink(file));
    }

    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "riverbank.log";

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Information, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line of any level.</summary>
    public void Write(LogLevel level, string message)
    {
        foreach (var s in sinks)
        {
            try
            {
                s.Write(level, message);
            }
            catch (IOException)
            {
                // a full disk must not take the game down with it
            }
        }
    }
}
