namespace Riverbank.Platform;

/// <summary>Chooses the per-user data folder.</summary>
public static class DataFolders
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "RIVERBANK_DATA";

    /// <summary>The command-line option that overrides the data folder (and the environment).</summary>
    public const string Option = "--data-dir";

    /// <summary>
    /// The data folder: "--data-dir DIR" (or "--data-dir=DIR") among <paramref name="args"/>, else RIVERBANK_DATA,
    /// else $XDG_DATA_HOME/riverbank (~/.local/share/riverbank), %LOCALAPPDATA%\Riverbank on Windows,
    /// ~/Library/Application Support/Riverbank on macOS. Returned as a full path; the folder is not created.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null, PlatformKind? platform = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var kind = platform ?? DeviceInfo.CurrentPlatform;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count) return Path.GetFullPath(args[i + 1]);
            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal)) return Path.GetFullPath(args[i][(Option.Length + 1)..]);
        }
        if (environment(EnvironmentVariable) is { Length: > 0 } env) return Path.GetFullPath(env);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(kind switch
        {
            PlatformKind.Windows => Path.Combine(
                environment("LOCALAPPDATA") is { Length: > 0 } local ? local : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                "Riverbank"),
            PlatformKind.MacOS => Path.Combine(home, "Library", "Application Support", "Riverbank"),
            _ => Path.Combine(environment("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share"), "riverbank"),
        });
    }
}
