namespace Riverbank.Tools;

/// <summary>Positional words and "--name value" options of one command, read without throwing. Shared by the tools.</summary>
internal sealed class CommandLine
{
    private readonly Dictionary<string, string> options = new();
    private readonly List<string> words = new();

    /// <summary>First problem found while reading, or null.</summary>
    public string? Error { get; private set; }

    public CommandLine(IReadOnlyList<string> args, params string[] known)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--"))
            {
                words.Add(args[i]);
                continue;
            }
            string name = args[i][2..];
            if (!known.Contains(name))
                Error ??= $"unknown option --{name}";
            else if (i + 1 >= args.Count)
                Error ??= $"option --{name} needs a value";
            else
                options[name] = args[++i];
        }
    }

    public IReadOnlyList<string> Words => words;

    public string? Text(string name) => options.GetValueOrDefault(name);

    /// <summary>The option's number within [min, max], fallback when absent; sets Error when malformed.</summary>
    public int Number(string name, int fallback, int min, int max)
    {
        if (!options.TryGetValue(name, out string? text))
            return fallback;
        return CheckNumber($"--{name}", text, min, max) ?? fallback;
    }

    /// <summary>A word read as a number within [min, max], or null with Error set.</summary>
    public int? CheckNumber(string what, string text, int min, int max)
    {
        if (int.TryParse(text, out int value) && value >= min && value <= max)
            return value;
        Error ??= $"{what} must be a whole number from {min} to {max}, not \"{text}\"";
        return null;
    }

    /// <summary>Prints message (when given) as an error and returns the exit code of a refused command line.</summary>
    public static int Fail(string? message)
    {
        if (message != null)
            Console.Error.WriteLine($"error: {message}");
        return 2;
    }
}
