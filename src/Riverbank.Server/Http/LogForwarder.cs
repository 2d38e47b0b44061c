/*
 * One object is both provider and logger: each category gets the same instance, and Log turns an
 * entry into one call of the delegate passed in.
 */
using Microsoft.Extensions.Logging;

namespace Riverbank.Server.Http;

/// <summary>Hands Kestrel's warnings and errors (an exception in a request among them) to the server's log.</summary>
internal sealed class LogForwarder(Action<string> log) : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Log can be called without asking IsEnabled first, so the level is tested here too.
        if (!IsEnabled(logLevel)) return;
        string line = formatter(state, exception);
        log(exception is null ? $"http: {line}" : $"http: {line}: {exception.GetType().Name}: {exception.Message}");
    }

    public void Dispose()
    {
    }
}
