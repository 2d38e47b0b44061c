namespace Riverbank.Desktop;

/// <summary>
/// Makes the data folder before anything needs it. The log lives in that folder, so when it cannot be
/// made the game can only say so on the console: which folder, why, and how to choose another.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Creates <paramref name="folder"/> when it is missing; null when it is there, else the reason for the player.</summary>
    public static string? Create(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{folder}' cannot be created: {Reason(folder, e)}. " +
                   "Choose another with --data-dir DIR or RIVERBANK_DATA=DIR.";
        }
    }

    // .NET says "could not find a part of the path" when a file stands where a folder should be, which
    // sends the player looking for the wrong thing.
    private static string Reason(string folder, Exception e)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return $"'{path}' is a file, not a folder";
        return e.Message;
    }
}
