using System.Text;

namespace Riverbank.Server.Logging;

/// <summary>
/// Keeps the log readable when something repeats thousands of times a second (a flood of refused
/// requests, an accept that keeps failing): the first line of a cause in each window is written, the
/// rest are only counted, and the count is written when the window closes ("312 × log-ins refused to
/// 127.0.0.5 in the last 10 s"). Safe from any thread.
/// </summary>
internal sealed class LogLimiter : IDisposable
{
    // Past this many causes in one window, further ones share one, so the table cannot grow without end.
    private const int MaxCauses = 10_000;
    private const string OtherCause = "other lines";

    private readonly Action<string> sink;
    private readonly Func<long> nowMs;
    private readonly long windowMs;
    private readonly Dictionary<string, (long Start, int Suppressed)> causes = new(StringComparer.Ordinal);
    private readonly Timer? timer;

    /// <param name="sink">Where lines go.</param>
    /// <param name="nowMs">Monotonic milliseconds.</param>
    /// <param name="window">Length of a window.</param>
    /// <param name="flushByItself">Whether a timer closes windows; tests call <see cref="Flush"/> instead.</param>
    public LogLimiter(Action<string> sink, Func<long> nowMs, TimeSpan window, bool flushByItself = true)
    {
        this.sink = sink;
        this.nowMs = nowMs;
        windowMs = (long)window.TotalMilliseconds;
        if (flushByItself) timer = new Timer(_ => Flush(), null, window, window);
    }

    /// <summary>Writes <paramref name="line"/> unless its cause already had a line in this window.</summary>
    public void Write(string cause, string line)
    {
        string? summary = null;
        bool write;
        lock (causes)
        {
            long now = nowMs();
            if (!causes.ContainsKey(cause) && causes.Count >= MaxCauses) cause = OtherCause;
            if (causes.TryGetValue(cause, out var seen) && now - seen.Start < windowMs)
            {
                causes[cause] = (seen.Start, seen.Suppressed + 1);
                write = false;
            }
            else
            {
                if (seen.Suppressed > 0) summary = Summary(cause, seen.Suppressed);
                causes[cause] = (now, 0);
                write = true;
            }
        }
        if (summary is not null) sink(summary);
        if (write) sink(line);
    }

    /// <summary>Writes a line whose cause is its own text with every number left out, so that lines that
    /// differ only in ids, ports and times count as one cause.</summary>
    public void Write(string line) => Write(CauseOf(line), line);

    /// <summary>Closes the windows that are over, writing what they held back.</summary>
    public void Flush()
    {
        var summaries = new List<string>();
        lock (causes)
        {
            long now = nowMs();
            foreach (var (cause, seen) in causes)
            {
                if (now - seen.Start < windowMs) continue;
                if (seen.Suppressed > 0) summaries.Add(Summary(cause, seen.Suppressed));
                causes.Remove(cause);
            }
        }
        foreach (string line in summaries) sink(line);
    }

    /// <summary>Stops the timer and writes every count still held.</summary>
    public void Dispose()
    {
        timer?.Dispose();
        List<string> summaries;
        lock (causes)
        {
            summaries = [.. causes.Where(c => c.Value.Suppressed > 0).Select(c => Summary(c.Key, c.Value.Suppressed))];
            causes.Clear();
        }
        foreach (string line in summaries) sink(line);
    }

    private string Summary(string cause, int suppressed) => $"log: {suppressed} more × {cause} in the last {windowMs / 1000} s";

    private static string CauseOf(string line)
    {
        var cause = new StringBuilder(line.Length);
        foreach (char c in line)
            if (!char.IsAsciiDigit(c) || cause.Length == 0 || cause[^1] != '#') cause.Append(char.IsAsciiDigit(c) ? '#' : c);
        return cause.ToString();
    }
}
