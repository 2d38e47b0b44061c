using System.Diagnostics;

namespace Riverbank.Match;

/// <summary>
/// An engine in its own process, spoken to in UCI. Every wait has a deadline: an engine that does not
/// answer in time is reported, never waited for forever.
/// </summary>
internal sealed class UciEngine : IDisposable
{
    private readonly Process process;

    /// <summary>The name the engine gave, or its command.</summary>
    public string Name { get; private set; }

    /// <summary>Starts command (split on spaces; the first word is the program) and sets it up for xiangqi.</summary>
    public UciEngine(string command, IReadOnlyList<(string Name, string Value)> options)
    {
        string[] words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var info = new ProcessStartInfo(words[0])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string w in words[1..])
            info.ArgumentList.Add(w);
        process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {command}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Name = command;
        Send("uci");
        foreach (string line in LinesUntil("uciok", 10_000))
            if (line.StartsWith("id name "))
                Name = line[8..];
        Send("setoption name UCI_Variant value xiangqi");
        foreach (var (name, value) in options)
            Send($"setoption name {name} value {value}");
        Ready();
    }

    /// <summary>Tells the engine a new game begins and waits until it is ready.</summary>
    public void NewGame()
    {
        Send("ucinewgame");
        Ready();
    }

    /// <summary>
    /// The engine's move after moves from the start, with go's arguments; null when it does not answer
    /// within deadlineMillis. The score is the last reported one, from the mover's side.
    /// </summary>
    public (string? Move, string Score) Play(IReadOnlyList<string> moves, string goArguments, int deadlineMillis)
    {
        Send(moves.Count == 0 ? "position startpos" : "position startpos moves " + string.Join(' ', moves));
        Send("go " + goArguments);
        string score = "";
        foreach (string line in LinesUntil("bestmove", deadlineMillis))
        {
            if (line.StartsWith("bestmove"))
            {
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return (parts.Length > 1 ? parts[1] : null, score);
            }
            int at = line.IndexOf(" score ", StringComparison.Ordinal);
            if (at >= 0)
            {
                string[] parts = line[(at + 7)..].Split(' ');
                if (parts.Length >= 2)
                    score = parts[0] + " " + parts[1];
            }
        }
        return (null, score);
    }

    private void Ready()
    {
        Send("isready");
        foreach (string _ in LinesUntil("readyok", 10_000)) { }
    }

    private void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    // The lines up to and including the first that starts with prefix; ends early at the deadline or
    // when the engine closes its output.
    private IEnumerable<string> LinesUntil(string prefix, int deadlineMillis)
    {
        using var cancel = new CancellationTokenSource(deadlineMillis);
        while (true)
        {
            string? line;
            try
            {
                line = process.StandardOutput.ReadLineAsync(cancel.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                yield break;
            }
            if (line == null)
                yield break;
            yield return line;
            if (line.StartsWith(prefix))
                yield break;
        }
    }

    public void Dispose()
    {
        try
        {
            Send("quit");
            if (!process.WaitForExit(2000))
                process.Kill(true);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
